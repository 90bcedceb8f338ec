using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>A ball pack lying in the world: a "Hand" collider entering it gives five balls, and the pack goes.</summary>
public sealed class Balls : Component
{
    public const int Count = 5;

    private bool taken;

    protected override void OnTriggerEnter(Component other)
    {
        if (taken || other.Tag != Tags.Hand) return;
        taken = true;
        SceneObject.FindComponent<QuibBallsCount>()?.IncreaseCountBalls(Count);
        SceneObject.Destroy(Owner);
    }
}
