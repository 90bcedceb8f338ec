using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>Hides a played battle effect again after its burst, so effects never keep running unseen.</summary>
public sealed class EffectLife : Component
{
    public float seconds = 1.2f;
    private float left;

    protected override void OnEnabled() => left = seconds;

    protected override void OnFrame()
    {
        left -= GameTime.DeltaTime;
        if (left <= 0) Owner.SetActive(false);
    }
}
