namespace Tamlets.Engine.Core;

/// <summary>
/// The scene's random source. Integer ranges exclude the upper bound, float ranges include both ends.
/// Replace <see cref="Source"/> in tests to make draws repeatable.
/// </summary>
public static class Rand
{
    public static Random Source { get; set; } = new();

    static Rand() => Statics.Register(StaticLife.Run, () => Source = new Random());

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; stretching by a hair lets max come out too.
        double t = Math.Min(1.0, Source.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A source of its own with a fixed sequence (generated art, a repeatable run), apart from the scene's draws.</summary>
    public static Random Seeded(int seed) => new(seed);

    /// <summary>A source of its own, seeded by the system, for draws that must not shift the scene's sequence (sound pitch).</summary>
    public static Random Own() => new();
}
