/*
 * Plays cues and loops through the static Sounds and checks what reaches a recording backend or a
 * settings store. Creating RecordingSounds resets Sounds and installs the recorder, so it comes
 * first in a test; disposing it resets Sounds again, which keeps volume, mute and loop from
 * leaking into the next test.
 */
using Tamlets.Engine.Audio;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Audio;

public class SoundsTests
{
    /// <summary>
    /// A negative last value means the backend must not be called at all. Otherwise it is the
    /// product, capped at 1: 0.5 * 0.5 gives 0.25, while 1 * 3 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, 0.5f)]
    [InlineData(0.5f, false, 0.5f, 0.25f)]
    [InlineData(1f, false, 3f, 1f)]
    [InlineData(1f, true, 1f, -1f)]
    [InlineData(0f, false, 1f, -1f)]
    public void A_cue_plays_at_its_volume_times_the_players_and_not_at_all_when_muted(float volume, bool muted, float cue, float heard)
    {
        using var sounds = new RecordingSounds();
        Sounds.Volume = volume;
        Sounds.Muted = muted;
        Sounds.Play("hit", cue);
        if (heard < 0) Assert.Empty(sounds.Played);
        else Assert.Equal([("hit", heard)], sounds.Played);
    }

    [Fact]
    public void Volume_and_mute_are_kept_in_the_settings_store_and_read_back()
    {
        using var sounds = new RecordingSounds();
        var settings = new MemoryPreferenceStore();
        Sounds.Load(settings);
        Assert.Equal(Sounds.DefaultVolume, Sounds.Volume);
        Sounds.Volume = 0.3f;
        Sounds.Muted = true;
        Assert.Equal(0.3f, settings.GetFloat(Sounds.VolumeKey));
        Assert.Equal(1, settings.GetInt(Sounds.MutedKey));

        // Resetting before the second Load makes the store the source of the values checked next.
        Sounds.Reset();
        Sounds.Load(settings);
        Assert.Equal(0.3f, Sounds.Volume);
        Assert.True(Sounds.Muted);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.Volume = float.NaN);
    }

    [Fact]
    public void A_stored_volume_out_of_range_is_clamped()
    {
        using var sounds = new RecordingSounds();
        var settings = new MemoryPreferenceStore();
        settings.SetFloat(Sounds.VolumeKey, 7f);
        Sounds.Load(settings);
        Assert.Equal(1f, Sounds.Volume);
    }

    [Fact]
    public void The_loop_follows_volume_and_mute_and_a_new_backend_picks_it_up()
    {
        using var sounds = new RecordingSounds();
        Sounds.Volume = 0.5f;
        Sounds.Loop("ambient", 0.4f);
        Assert.Equal(("ambient", 0.2f), sounds.Looping);
        Sounds.Muted = true;
        // Muting keeps the loop going at volume 0, so unmuting brings back 0.5 * 0.4 = 0.2 without
        // another Loop call.
        Assert.Equal(("ambient", 0f), sounds.Looping);
        Sounds.Muted = false;
        var other = new RecordingSounds.Fresh();
        Sounds.Backend = other;
        Assert.Equal(("ambient", 0.2f), other.Looping);
        Sounds.Loop(null);
        Assert.Null(other.Looping.Cue);
    }
}
