using System.Numerics;
using Tamlets.Engine.Audio;

namespace Tamlets.Character;

/// <summary>
/// The player's footsteps and splashes, fed once per physics step with the last move: a step sound
/// of the block underfoot every <see cref="Stride"/> cells walked on the ground, and a splash on
/// going into water, louder after a fall.
/// </summary>
public sealed class StepSounds
{
    /// <summary>Cells walked per footstep: about three steps a second at full walking speed.</summary>
    public const float Stride = 2.1f;
    /// <summary>A fall faster than this, in cells per second, makes the full splash.</summary>
    private const float HardFall = 4f;

    private float walked;
    private bool? wasInWater;

    /// <param name="delta">The last move of the feet.</param>
    /// <param name="dt">The time that move took.</param>
    /// <param name="blockUnderFeet">The name of the block the feet stand on, asked only when a step falls due.</param>
    public void Update(Vector3 delta, float dt, bool grounded, bool inWater, Func<string?> blockUnderFeet)
    {
        if (wasInWater == false && inWater)
            Sounds.Play(SoundCues.Splash, dt > 0 && -delta.Y / dt > HardFall ? 1f : 0.5f);
        wasInWater = inWater;
        if (inWater || !grounded)
        {
            walked = Stride / 2;
            return;
        }
        walked += new Vector2(delta.X, delta.Z).Length();
        if (walked < Stride) return;
        walked -= Stride * MathF.Floor(walked / Stride);
        if (SoundCues.Step(blockUnderFeet()) is { } cue) Sounds.Play(cue, 0.7f);
    }
}
