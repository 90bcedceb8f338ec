using Tamlets.Engine.Core;

namespace Tamlets.Generation;

/// <summary>
/// The world scene's generator. Only the two members the block editor relies on are here; the
/// generation passes and the tree record come with the generator itself, which replaces this file.
/// </summary>
public sealed partial class WorldGenerator : Component
{
    /// <summary>True once the loading phase has ended; the first replay of the saved edits waits for it.</summary>
    public static bool load_blocks;

    /// <summary>Writes the tree record under "Trees"; nothing to write until trees are generated.</summary>
    public void Save_trees() { }
}
