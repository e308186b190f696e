/*
 * Checks generated clips by their samples: length, amplitude bounds, silent ends under an
 * envelope, and the results of joining and mixing.
 */
using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void Tones_have_their_length_stay_within_amplitude_and_fade_in_and_out_with_an_envelope(Waveform waveform)
    {
        var clip = AudioClip.Tone("t", 440, 0.25f, waveform, amplitude: 0.8f, sampleRate: 8000).WithEnvelope(new Envelope(0.01f, 0.05f, 0.5f, 0.05f));

        // 0.25 s at 8000 samples per second makes 2000.
        Assert.Equal(2000, clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.8f, 0.8f));
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 2);
    }

    [Fact]
    public void Then_appends_and_mix_overlays_with_clamping()
    {
        var a = AudioClip.Tone("a", 100, 0.1f, Waveform.Square, amplitude: 0.8f, sampleRate: 1000);
        var b = AudioClip.Tone("b", 100, 0.2f, Waveform.Square, amplitude: 0.8f, sampleRate: 1000);

        // The clips hold 100 and 200 samples: joining adds them to 300, while mixing keeps the
        // longer length of 200.
        Assert.Equal(300, a.Then(b).Samples.Length);
        var mixed = a.Mix(b);
        Assert.Equal(200, mixed.Samples.Length);
        // Two square waves of 0.8 add up to 1.6 where they agree, so a maximum of 1 shows the
        // clamp.
        Assert.Equal(1f, mixed.Samples.Max());
        Assert.Throws<ArgumentException>(() => a.Mix(AudioClip.Silence("s", 0.1f, 2000)));
    }
}
