using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.UI;

/// <summary>A bare menu for trying the world with shadows on or off.</summary>
public sealed class MenuTest : Component
{
    public bool toogle_;

    protected override void OnFirstFrame() => toogle_ = true;

    public void OnStart() => toogle_ = !toogle_;

    /// <summary>Stores the shadow switch as "Shadow" (1 on, 0 off) and enters the world.</summary>
    public void On_load()
    {
        Prefs.SetInt(StoredKeys.Shadow, toogle_ ? 1 : 0);
        Scenes.Load("models");
    }
}
