/*
 * Turns to a random heading when enabled and keeps the body asleep until a physics step wakes it
 * and sets its velocity once. Hitting the arena floor spawns a short-lived impact copy and
 * destroys the projectile; otherwise the timer destroys it.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Battle;

/// <summary>One projectile of an ultimate: launched once roughly downward at a random heading; its impact on the floor is only seen.</summary>
public sealed class BallUlt : Component
{
    public bool enabl;
    public SceneObject? result, result2;
    public float time_live;
    private RigidBody? body;

    protected override void OnEnabled()
    {
        // A pitch of -290 to -240 equals 70 to 120 degrees, a spread around 90.
        Transform.LocalEulerAngles = new System.Numerics.Vector3(Rand.Range(-290f, -240f), Rand.Range(0f, 360f), 0);
        body ??= GetComponent<RigidBody>();
        body?.Sleep();
        enabl = true;
    }

    protected override void OnFrame()
    {
        time_live += GameTime.DeltaTime;
        if (time_live > 3) SceneObject.Destroy(Owner);
    }

    protected override void OnPhysicsStep()
    {
        if (!enabl || body == null) return;
        body.WakeUp();
        // The launch speed depends on DeltaTime: 0.02 s and a draw of 300 give 6 units per second.
        body.Velocity = Transform.Forward * GameTime.DeltaTime * Rand.Range(250f, 350f);
        enabl = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherObject.Tag != Tags.ArenaFloor) return;
        // The draw is 0 or 1, so result2, when set, is used about half the time.
        var impact = result2 != null && Rand.Range(0, 2) == 1 ? result2 : result;
        if (impact != null)
        {
            // The copy hangs two levels up, not under the projectile, so it outlasts the Destroy
            // below.
            var copy = SceneObject.Instantiate(impact, Transform.Position, MathX.Euler(90, 0, 0), Owner.Transform.Parent?.Parent);
            copy.SetActive(true);
            SceneObject.Destroy(copy, 1.5f);
        }
        SceneObject.Destroy(Owner);
    }
}
