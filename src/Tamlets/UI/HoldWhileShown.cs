using Tamlets.Character;
using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>On a screen or pop-up over the world: while it shows, the cursor is free and the player stands still.</summary>
public sealed class HoldWhileShown : Component
{
    protected override void OnEnabled() => ScreenHold.Set(this, true);

    protected override void OnDisabled() => ScreenHold.Set(this, false);

    protected override void OnDestroyed() => ScreenHold.Set(this, false);

    protected override void OnFrame()
    {
        if (GUIManager.IsPlaying) ScreenHold.KeepHeld();
    }
}
