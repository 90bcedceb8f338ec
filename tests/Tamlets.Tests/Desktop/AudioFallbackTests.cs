/*
 * Checks that Raylib audio degrades quietly when sound is missing or stuck. The opening tests give
 * Open a StringWriter and count the lines it leaves there; the closing test drives CloseWithin
 * with plain delegates, so it needs no device.
 */
using Tamlets.Content;
using Tamlets.Desktop;

namespace Tamlets.Tests.Desktop;

public class AudioFallbackTests
{
    [Fact]
    public void Without_an_audio_device_there_is_no_backend_and_one_line_says_so()
    {
        var log = new StringWriter();
        Assert.Null(RaylibAudio.Open(log, SoundBank.Make, () => false));
        Assert.Single(Lines(log));
        // A probe that throws counts like one that answers false. The log is shared with the first
        // call, so its count goes from 1 to 2.
        Assert.Null(RaylibAudio.Open(log, SoundBank.Make, () => throw new DllNotFoundException("libasound")));
        Assert.Equal(2, Lines(log).Length);
    }

    [Fact]
    public void Opening_the_real_device_never_fails_and_says_at_most_one_line()
    {
        var log = new StringWriter();
        using (var audio = RaylibAudio.Open(log, SoundBank.Make))
        {
            audio?.Play(SoundCues.Click, 0f);
            audio?.Loop(SoundCues.Ambient, 0f);
            audio?.Update();
            Assert.Equal(audio == null ? 1 : 0, Lines(log).Length);
        }
    }

    [Fact]
    public void A_device_that_never_closes_does_not_hold_up_the_quit()
    {
        var stuck = new ManualResetEventSlim();
        Assert.False(RaylibAudio.CloseWithin(stuck.Wait, TimeSpan.FromMilliseconds(50)));
        // The abandoned close is still blocked in Wait; setting the event lets it finish.
        stuck.Set();
        bool closed = false;
        Assert.True(RaylibAudio.CloseWithin(() => closed = true, TimeSpan.FromSeconds(10)));
        Assert.True(closed);
    }

    private static string[] Lines(StringWriter log) => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
