/*
 * Listens to the world scene through a sound recorder while a script walks, digs and places a
 * block. The recorder is a field, so it exists before the world opens and catches the loop that
 * starts during loading. Dispose puts back the shared store and scenes for the tests that follow.
 */
using Tamlets.Content;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Audio;

namespace Tamlets.Tests.ScenePlay;

public sealed class WorldSoundTests : IDisposable
{
    private readonly RecordingSounds sounds = new();

    public void Dispose()
    {
        sounds.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Scenes.Reset();
    }

    [Fact]
    public void The_world_plays_its_wind_and_sea_and_the_players_steps_digging_and_placing()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        Assert.Equal(SoundCues.Ambient, sounds.Looping.Cue);
        Assert.Equal(AmbientSound.Volume * Sounds.DefaultVolume, sounds.Looping.Volume, 4);

        world.Play("0 press key:W\n1 release key:W", framesAfter: 30);
        var steps = sounds.Cues.Where(c => c.StartsWith("step_", StringComparison.Ordinal)).ToList();
        // A second of walking gives a few steps, not one per frame.
        Assert.InRange(steps.Count, 2, 4);

        world.Play("0 look 0 -9", framesAfter: 20);
        world.Play("0 tap mouse0");
        world.Builder.SetSelectedBlock(world.Map.GetBlockSet()!.GetBlock("Stone"));
        world.Play("0 look 36 0\n0.5 tap mouse1", framesAfter: 5);
        // Steps and other cues are filtered out, so this checks both the number and the order of
        // the two edits' sounds.
        Assert.Equal([SoundCues.Dig, SoundCues.Place], sounds.Cues.Where(c => c is SoundCues.Dig or SoundCues.Place));

        Scenes.Reset();
        Assert.Null(sounds.Looping.Cue);
    }
}
