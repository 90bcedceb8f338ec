using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>The battle camera: the shake on enemy strikes, the capture phase and game over.</summary>
public sealed class cameraShake : Component
{
    /// <summary>The extra-balls reward: 3 balls and back to the capture throw.</summary>
    public void SetBalls() { }

    /// <summary>The battle revive: the lost battle goes on.</summary>
    public void StartCor() { }
}
