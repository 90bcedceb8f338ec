using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Content.World.Creatures;

/// <summary>Bobs an object up and down about its start and turns it slowly: markers and ball packs catch the eye.</summary>
public sealed class Bob : Component
{
    public float height = 0.12f, speed = 2.4f, spin = 90f;

    private Vector3 start;
    private float phase;

    protected override void OnCreate()
    {
        start = Transform.LocalPosition;
        phase = Rand.Range(0f, 6.28f);
    }

    protected override void OnFrame()
    {
        phase += GameTime.DeltaTime * speed;
        Transform.LocalPosition = start + new Vector3(0, MathF.Sin(phase) * height, 0);
        Transform.Rotate(new Vector3(0, spin * GameTime.DeltaTime, 0));
    }
}
