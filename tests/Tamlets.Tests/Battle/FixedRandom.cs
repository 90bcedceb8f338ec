namespace Tamlets.Tests.Battle;

/// <summary>
/// A random source that answers every integer draw from a fixed list of choices (as offsets from
/// the range's low end, clamped into the range) and records the ranges asked for; float draws read
/// a fixed list of fractions. Lists repeat their last entry.
/// </summary>
internal sealed class FixedRandom : Random
{
    private readonly Func<int, int, int> pick;
    private readonly Queue<double> fractions;
    public readonly List<(int min, int max)> Asked = new();

    public FixedRandom(Func<int, int, int> pick, params double[] fractions)
    {
        this.pick = pick;
        this.fractions = new Queue<double>(fractions.Length == 0 ? [0.5] : fractions);
    }

    /// <summary>Always the lowest value of a range.</summary>
    public static FixedRandom Low() => new((min, _) => min);
    /// <summary>Always the highest value of a range (its exclusive bound less one).</summary>
    public static FixedRandom High() => new((_, max) => max - 1);

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return Math.Clamp(pick(minValue, maxValue), minValue, maxValue - 1);
    }

    public override double NextDouble() => fractions.Count > 1 ? fractions.Dequeue() : fractions.Peek();
}
