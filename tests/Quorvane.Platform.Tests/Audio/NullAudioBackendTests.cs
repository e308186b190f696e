/*
 * Drives NullAudioBackend directly: Play returns a number for the voice, later calls take that
 * number, and time moves only in Update. One test repeats a pattern of sounds with recording off
 * and measures its allocation. The other takes two voices through pausing, looping and ending,
 * then compares the kept record.
 */
using Quorvane.Platform.Audio;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Audio;

/// <summary>The silent backend of headless runs keeps time as a device would, and costs nothing per sound once running.</summary>
public sealed class NullAudioBackendTests
{
    private const float Frame = 1 / 60f;

    private static readonly AudioClip Shot = AudioClip.Tone("shot", 880, 0.1f);
    private static readonly AudioClip Hum = AudioClip.Tone("hum", 110, 0.5f);

    [Fact]
    public void Sounds_played_again_and_again_allocate_nothing_when_no_record_is_kept()
    {
        var audio = new NullAudioBackend(recordPlays: false);
        // Both variables outlive a call of Frames, so each run continues the pattern and stops the
        // hum that the run before left playing.
        var frame = 0;
        var hum = 0;
        void Frames()
        {
            for (var i = 0; i < 120; i++, frame++)
            {
                // A shot lasts 0.1 s, or six frames, and one starts every second frame, so about
                // three overlap at a time.
                if (frame % 2 == 0)
                    audio.Play(Shot, 0.7f, loop: false);
                if (frame % 60 == 0)
                {
                    audio.Stop(hum);
                    hum = audio.Play(Hum, 0.2f, loop: true);
                }

                audio.Update(Frame);
            }
        }

        Frames();

        Assert.Equal(0, SteadyAllocation.Least(Frames));
        Assert.True(audio.IsPlaying(hum), "the hum plays on");
        Assert.Empty(audio.Plays);
    }

    [Fact]
    public void Voices_keep_time_loop_pause_and_end_with_their_clip_and_a_number_once_ended_controls_nothing()
    {
        var audio = new NullAudioBackend();
        var shot = audio.Play(Shot, 0.5f, loop: false);
        var hum = audio.Play(Hum, 0.3f, loop: true);
        audio.Pause(hum);
        audio.Update(0.06f);
        // The paused hum stays at 0 while the shot advances, and it does not count as playing.
        Assert.Equal((0.06f, 0f), (audio.GetTime(shot), audio.GetTime(hum)));
        Assert.Equal(1, audio.PlayingCount);

        audio.Resume(hum);
        audio.Update(0.06f);
        Assert.False(audio.IsPlaying(shot));
        audio.Update(0.5f);
        // The hum has run 0.06 + 0.5 = 0.56 s, which wraps to 0.06 in its 0.5 s clip.
        Assert.Equal(0.06f, audio.GetTime(hum), 4);

        // The shot ended at 0.12 s, past its 0.1 s, so its number must neither change a volume nor
        // revive the voice.
        audio.SetVolume(shot, 1);
        audio.Resume(shot);
        Assert.Equal((0f, 0f), (audio.VolumeOf(shot), audio.GetTime(shot)));
        Assert.False(audio.IsPlaying(shot));
        Assert.Equal(0.3f, audio.VolumeOf(hum));
        Assert.Equal([new AudioPlay(shot, "shot", 0.5f, false), new AudioPlay(hum, "hum", 0.3f, true)], audio.Plays);
    }
}
