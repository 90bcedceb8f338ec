using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>
/// The world scene's creature templates: the fourteen wild tamlets in the spawner's template order, and
/// the fourteen companions by species index (+7 for the evolved form), each tagged with its base name.
/// </summary>
public sealed class TamletTemplates : Component
{
    public SceneObject?[] wild = new SceneObject?[SpigSpawn.Templates];
    public SceneObject?[] companions = new SceneObject?[SpigSpawn.Templates];

    /// <summary>The companion template of a base species, in its evolved form when asked; null for an unknown name.</summary>
    public SceneObject? Companion(string baseName, bool evolved)
    {
        int index = new Serial().IndexOfArray(baseName);
        return index < 0 ? null : companions[index + (evolved ? SpigSpawn.Half : 0)];
    }
}
