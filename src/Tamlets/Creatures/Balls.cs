using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>A ball pack lying in the world: a "Hand" collider entering it gives five balls, and the pack goes.</summary>
public sealed class Balls : Component
{
    public const string HandTag = "Hand";
    public const int Count = 5;

    private bool taken;

    protected override void OnTriggerEnter(Component other)
    {
        if (taken || other.Tag != HandTag) return;
        taken = true;
        SceneObject.FindComponent<QuibBallsCount>()?.IncreaseCountBalls(Count);
        SceneObject.Destroy(Owner);
    }
}
