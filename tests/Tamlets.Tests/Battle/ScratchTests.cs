using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Battle;

public sealed class ScratchTests : IDisposable
{
    private readonly TempFolder folder = new();
    public void Dispose() { BattlePlay.ResetBattleStatics(); Prefs.Store = new MemoryPreferenceStore(); folder.Dispose(); }

    [Fact]
    public void Heights()
    {
        foreach (var f in BattleTables.AllForms) Console.WriteLine($"H {f} {Tamlets.Content.Creatures.TamletModels.Height(f)}");
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Trace(int seed)
    {
        var play = new BattlePlay(SqlitePreferenceStore.Open(folder.Path, _ => { }));
        play.StartFight();
        var enemy = play.Root.enemy!;
        Console.WriteLine($"enemy at {enemy.Transform.Position} heroy {play.Root.heroy1!.Transform.Position} cam {play.Camera.Transform.Position}");
        play.DefeatEnemy();
        play.Until(() => play.Camera.canvas_lovlya.ActiveSelf, 3, "cap");
        Console.WriteLine($"cam {play.Camera.Transform.Position} fwd {play.Camera.Transform.Forward}");
        Rand.Source = new Random(seed);
        play.Rig.Play(Tamlets.Engine.Input.InputScript.Parse("0 tap Fire2"));
        for (int i = 0; i < 100; i++)
        {
            play.Frames(1);
            var b = play.Camera.ball_rg!;
            if (cameraShake.poimal) { Console.WriteLine($"HIT seed {seed} at {i}"); return; }
        }
        Console.WriteLine($"MISS seed {seed}");
    }
}
