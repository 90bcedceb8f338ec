/*
 * Loads the real world scene through the registered game scenes, unlike the reduced
 * GeneratorWorld, and runs it until its loading screen hides. It then checks the columns built,
 * the progress bar and where the player is set down.
 */
using Tamlets.Content.World;
using Tamlets.Content;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Terrain;

public class WorldSceneTests
{
    [Fact]
    public void NewWorldSceneLoadsItsDiscIn76PassesThenHidesTheLoadingScreenAndShowsTheControls()
    {
        Prefs.Store = TerrainWorld.SeededStore();
        Prefs.SetInt(StoredKeys.StartSize, 3);
        Rand.Source = new Random(3);
        Serial.inv_count = 0;
        Scenes.Reset();
        Counters.Reset();
        GameScenes.RegisterAll();
        Scenes.LoadNow(WorldScene.Name);
        var loop = new EngineLoop();
        var generator = SceneObject.FindComponent<WorldGenerator>()!;
        var loading = generator.loading!;
        var controls = generator.controls!;
        var bar = loading.GetComponentInChildren<ProgressBar>()!;

        int frames = 0;
        // The cap makes a load that never ends fail at the check below instead of hanging the run.
        while (loading.ActiveSelf && frames < 4000)
        {
            Assert.False(controls.ActiveSelf);
            loop.Frame(0.016f);
            frames++;
        }

        Assert.False(loading.ActiveSelf);
        Assert.True(controls.ActiveSelf);
        // The same count as in the reduced world with start size 3, so the two setups must be
        // changed together.
        Assert.Equal(152, generator.ch);
        Assert.Equal(1f, bar.Fraction);
        Assert.Equal(29, Counters.Get("columnsGenerated"));
        Assert.True(WorldGenerator.load_blocks);
        Assert.Equal(1, Scenes.Names.ToList().IndexOf(WorldScene.Name));
        // Held still while loading, the player is then set down onto the land raised under it.
        loop.Frame(0.016f);
        var player = SceneObject.FindWithTag(Tags.Player)!.Transform.Position;
        int top = SceneObject.FindComponent<Map>()!.GetMaxY(0, 0);
        // The player is placed a little over half a block above the top block's coordinate, and
        // the range leaves 0.1 of play.
        Assert.InRange(player.Y, top + 0.5f, top + 0.6f);
    }
}
