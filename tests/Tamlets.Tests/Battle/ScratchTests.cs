/*
 * Prints a trace of six Fire2 shots by a Kaplya at a Puck with 8 health, for reading by eye. It
 * asserts nothing, so it passes unless a step throws.
 */
using Tamlets.Battle;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Battle;

public sealed class ScratchTests : IDisposable
{
    private readonly TempFolder folder = new();
    public void Dispose() { BattlePlay.ResetBattleStatics(); Prefs.Store = new MemoryPreferenceStore(); folder.Dispose(); }

    [Fact]
    public void Trace()
    {
        var play = new BattlePlay(SqlitePreferenceStore.Open(folder.Path, _ => { }), companion: "Kaplya", wild: "Puck");
        play.StartFight();
        DamageCanvas.HP_enemy = 8;
        var f = play.Root.heroy1!.GetComponent<fighty>()!;
        var l = play.Root.enemy!.GetComponent<lookAt>()!;
        for (int shot = 0; shot < 6; shot++)
        {
            play.Tap("Fire2");
            // Each shot gets 80 frames and every eighth is printed, which makes ten lines per shot
            // and sixty in all.
            for (int i = 0; i < 80; i++)
            {
                play.Frames(1);
                var b = f.ball!;
                if (i % 8 == 0) Console.WriteLine($"s{shot} {i} ball {b.ActiveSelf} {b.Transform.Position} shield {l.enemy_shield!.ActiveSelf} hp {DamageCanvas.HP_enemy} launch {f.point_ball.Position} fwd {f.point_ball.Forward}");
            }
        }
    }
}
