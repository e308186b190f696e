/*
 * Builds sound as arrays of float samples at a given rate, and combines clips into longer or
 * layered ones. Silence, Tone, Sweep and Noise turn a duration into a sample count through Count
 * and fill a new array; Tone is a Sweep whose two frequencies are equal. WithEnvelope, Then and
 * Mix write their result to a new array, so calls can be chained and the source clips stay as they
 * were.
 */
namespace Quorvane.Platform.Audio;

/// <summary>
/// Mono 32-bit float samples made in code. Effects and music are composed from tones, sweeps and noise shaped by
/// envelopes, so the game ships no recorded audio.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// Keeps the given array itself, not a copy, so a later write to it changes the clip.
    /// </summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) => new(name, new float[Count(seconds, sampleRate)], sampleRate);

    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, seconds, waveform, amplitude, sampleRate);

    /// <summary>A tone gliding from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[Count(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Runs from 0 at the first sample to 1 at the last; a single sample would otherwise
            // divide 0 by 0.
            var t = samples.Length == 1 ? 0 : i / (double)(samples.Length - 1);
            // Phase counts cycles and is summed step by step, so the wave stays continuous while
            // the frequency moves: 441 Hz at 44100 Hz adds 0.01 per sample.
            phase += (fromFrequency + ((toFrequency - fromFrequency) * t)) / sampleRate;
            samples[i] = amplitude * Wave(waveform, phase - Math.Floor(phase));
        }

        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>White noise from a fixed seed, so the same clip sounds the same on every run.</summary>
    public static AudioClip Noise(string name, float seconds, float amplitude = 0.5f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var random = new Random(seed);
        var samples = new float[Count(seconds, sampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // NextSingle gives 0 up to but not including 1, stretched here to -1 up to 1 before
            // scaling.
            samples[i] = amplitude * ((random.NextSingle() * 2) - 1);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    public AudioClip WithEnvelope(Envelope envelope)
    {
        var samples = new float[Samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Samples[i] * envelope.GainAt(i / (float)SampleRate, Length);
        }

        return new AudioClip(Name, samples, SampleRate);
    }

    /// <summary>This clip followed by <paramref name="next"/> (same sample rate).</summary>
    public AudioClip Then(AudioClip next, string? name = null)
    {
        RequireSameRate(next);
        return new AudioClip(name ?? Name, [.. Samples, .. next.Samples], SampleRate);
    }

    /// <summary>Both clips sounding together, as long as the longer one; the sum is clamped to [-1, 1].</summary>
    public AudioClip Mix(AudioClip other, string? name = null)
    {
        RequireSameRate(other);
        var samples = new float[Math.Max(Samples.Length, other.Samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Past its end the shorter clip counts as silence. Two samples of 0.7 add up to 1.4,
            // which the clamp cuts to 1.
            var sum = (i < Samples.Length ? Samples[i] : 0) + (i < other.Samples.Length ? other.Samples[i] : 0);
            samples[i] = Math.Clamp(sum, -1, 1);
        }

        return new AudioClip(name ?? Name, samples, SampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static int Count(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        // Rounds to the nearest whole sample, so 0.5 s at 44100 Hz gives 22050; zero seconds gives
        // an empty clip.
        return (int)Math.Round(seconds * sampleRate);
    }

    /// <summary>
    /// Expects the fraction of a cycle, from 0 to below 1. Triangle climbs from -1 through 0 at
    /// 0.25 to 1 at 0.5, then falls back.
    /// </summary>
    private static float Wave(Waveform waveform, double cycle) => waveform switch
    {
        Waveform.Square => cycle < 0.5 ? 1 : -1,
        Waveform.Triangle => (float)(cycle < 0.5 ? (4 * cycle) - 1 : 3 - (4 * cycle)),
        Waveform.Sawtooth => (float)((2 * cycle) - 1),
        _ => (float)Math.Sin(2 * Math.PI * cycle),
    };

    /// <summary>
    /// Samples are joined or added index by index without resampling, so differing rates would
    /// change one clip's pitch and speed.
    /// </summary>
    private void RequireSameRate(AudioClip other)
    {
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"{other.Name} runs at {other.SampleRate} Hz, {Name} at {SampleRate} Hz.");
        }
    }
}
