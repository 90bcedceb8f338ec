using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>The ultimate attack's carrier: lives 5 s, then goes with its projectiles.</summary>
public sealed class UltLive : Component
{
    public float time_live = 5f;

    protected override void OnFrame()
    {
        time_live -= GameTime.DeltaTime;
        if (time_live > 0) return;
        GameTime.RequestGarbageCollection();
        SceneObject.Destroy(Owner);
    }
}
