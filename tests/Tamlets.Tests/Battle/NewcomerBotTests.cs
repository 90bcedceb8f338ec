using Tamlets.Creatures;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;
using Xunit.Abstractions;

namespace Tamlets.Tests.Battle;

/// <summary>
/// The newcomer-paced bot through real battles. The suite plays a few seeded ones; the sweep of
/// every level difference runs when TAMLETS_BATTLE_SWEEP is set (to the battles per difference, or 1
/// for 147) and prints the win rates: a figure to read, not a threshold.
/// </summary>
public sealed class NewcomerBotTests(ITestOutputHelper output) : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    private IPreferenceStore Store() => SqlitePreferenceStore.Open(folder.Path, _ => { });

    [Fact]
    public void TheBotPlaysBattlesToTheirEndAtANewcomersPace()
    {
        var battles = NewcomerBot.Sweep(Store(), 4, [0], seed: 7, output.WriteLine);
        Assert.All(battles, b =>
        {
            Assert.True(b.Seconds < NewcomerBot.GiveUpAfter, $"{b.Companion} against {b.Wild} never ended");
            Assert.True(b.Presses <= b.Seconds / NewcomerBot.PressGap + 1, "no faster than a newcomer presses");
            Assert.True(b.EnemyAttacks > 0);
        });
        Assert.True(new Serial().is_ALIVE(0), "a battle the bot leaves is given up, not lost in the store");
    }

    [SweepFact]
    public void Sweep()
    {
        string wanted = Environment.GetEnvironmentVariable(SweepFactAttribute.Variable)!;
        int n = int.TryParse(wanted, out int v) && v > 1 ? v : 147;
        NewcomerBot.Sweep(Store(), n, [0, 1, 2], seed: 1, line =>
        {
            output.WriteLine(line);
            Console.WriteLine(line);
        });
    }
}

/// <summary>A test that runs only when <see cref="Variable"/> is set, and shows as skipped otherwise.</summary>
public sealed class SweepFactAttribute : FactAttribute
{
    public const string Variable = "TAMLETS_BATTLE_SWEEP";

    public SweepFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"set {Variable} to run the battle sweep";
    }
}
