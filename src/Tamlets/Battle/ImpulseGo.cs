/*
 * Launches a projectile with one impulse and counts down its life; the time left tells the destroy
 * handler whether it expired or was removed early.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Battle;

/// <summary>A projectile pushed forward once; removed early by something else, it leaves its touch effect behind.</summary>
public sealed class ImpulseGo : Component
{
    public RigidBody? rg;
    public float time_live = 4f;
    public SceneObject? ps_touch;

    protected override void OnFirstFrame()
    {
        // Overwrites a lifetime set beforehand, so changing the field's initial value alone has no
        // effect.
        time_live = 4f;
        rg ??= GetComponent<RigidBody>();
        rg?.AddRelativeForce(new System.Numerics.Vector3(0, 0, 14), ForceMode.Impulse);
    }

    protected override void OnFrame()
    {
        time_live -= GameTime.DeltaTime;
        if (time_live <= 0) SceneObject.Destroy(Owner);
    }

    protected override void OnDestroyed()
    {
        // Removal with 1.5 s left spawns the effect; expiry, at zero or below, does not.
        if (time_live <= 0 || ps_touch == null) return;
        SceneObject.Instantiate(ps_touch, Transform.Position, System.Numerics.Quaternion.Identity).SetActive(true);
    }
}
