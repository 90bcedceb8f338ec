using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Battle;

/// <summary>Whole battles in the world scene, headless, driven by scripted input.</summary>
public sealed class BattleSceneTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        BattlePlay.ResetBattleStatics();
        PlayerAI.glimbo_player = null;
        Prefs.Store = new MemoryPreferenceStore();
        folder.Dispose();
    }

    private IPreferenceStore Store() => SqlitePreferenceStore.Open(folder.Path, _ => { });

    [Fact]
    public void AWonBattleCapturesTheNewSpeciesPaysAndGivesTheWorldBack()
    {
        var play = new BattlePlay(Store());
        var lighting = play.Root.Owner.Scene.Service<Lighting>();
        int balls = QuibBallsCount.count_balls;
        play.StartFight();
        Assert.Equal(Color.White, lighting.AmbientSky);
        Assert.Equal(8, play.Root.delete_mass.Count(SceneObject.IsAlive));
        Assert.False(play.Root.cs.ActiveSelf);

        play.DefeatEnemy();
        play.Capture();
        Console.WriteLine($"after capture balls={QuibBallsCount.count_balls} player_win={StartGame.player_win} t={GameTime.Time}");
        play.Until(() => !play.Root.Owner.ActiveSelf, 4, "the battle's end after the capture");
        play.Frames(2);

        Assert.True(play.NoBattleObjectsLeft);
        Assert.True(play.Root.cs.ActiveSelf);
        Assert.Equal(StartGame.WorldAmbient, lighting.AmbientSky);
        Assert.Equal(1, new Serial().Get_Inv_Count_OfTamlem("Utka"));
        Assert.Equal(balls - 1 + 1, QuibBallsCount.count_balls - (5 - balls));
    }
}
