using Tamlets.Engine.Core;

namespace Tamlets.Content.World.Creatures;

/// <summary>Hides its object a few real seconds after it was shown, so a notice never stays in the way.</summary>
public sealed class AutoHide : Component
{
    public float seconds = 4f;

    private double until;

    protected override void OnEnabled() => until = GameTime.RealTime + seconds;

    protected override void OnFrame()
    {
        if (GameTime.RealTime >= until) Owner.SetActive(false);
    }
}
