/*
 * Builds short sounds from arithmetic: the constructor sizes a sample buffer, chained calls add
 * sounds to it, and Build turns the result into a clip. The generators hand a per-sample function
 * to Fill, which places it in time and mixes it over what is there; most shape their loudness with
 * Shape, while Pad has its own ramps. Drive and Echo rework the whole buffer as it stands, so they
 * affect only sounds added before them. Noise and Voice draw from one seeded random sequence, so
 * changing or reordering such calls changes the noise in those that follow.
 */
using Quorvane.Platform.Audio;

namespace Quorvane.Game.Shell;

/// <summary>
/// A small synthesiser for the game's effects and music: tones, sweeps, filtered noise and vowel-like voices
/// with percussive envelopes are added into one buffer, which is then soft-limited into a clip.
/// </summary>
internal sealed class SoundSketch
{
    public const int SampleRate = 22050;

    private readonly float[] buffer;
    private readonly Random random;

    public SoundSketch(float seconds, int seed = 7)
    {
        // Half a second gives 11025 samples; a zero or negative length still gives one, so the
        // buffer is never empty.
        buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        random = new Random(seed);
    }

    public float Length => buffer.Length / (float)SampleRate;

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, struck and decaying.</summary>
    public SoundSketch Tone(float at, float duration, float from, float to, Waveform wave, float amplitude, float decay = 0.15f, float attack = 0.004f, float vibrato = 0)
    {
        // Phase is summed sample by sample instead of computed from the time, so the wave stays
        // continuous while its frequency moves.
        var phase = 0.0;
        Fill(at, duration, (i, t) =>
        {
            // An even glide in pitch, not in Hz: from 140 to 42 the midpoint is about 77 Hz, not
            // 91. Both ends must be above zero.
            var f = from * MathF.Pow(to / from, t / duration);
            if (vibrato > 0)
            {
                // The vibrato argument is a rate in Hz; the depth is fixed at 2 percent, so 440 Hz
                // swings between about 431 and 449.
                f *= 1 + (0.02f * MathF.Sin(2 * MathF.PI * vibrato * t));
            }

            phase += f / SampleRate;
            return Wave(wave, phase) * amplitude * Shape(t, duration, attack, decay);
        });
        return this;
    }

    /// <summary>Two slightly detuned saws through a low-pass: a soft pad or a bass.</summary>
    public SoundSketch Pad(float at, float duration, float frequency, float amplitude, float cutoff, float attack = 0.05f, float release = 0.2f)
    {
        double p1 = 0, p2 = 0;
        var low = 0f;
        var a = Coefficient(cutoff);
        Fill(at, duration, (_, t) =>
        {
            // The saws sit 0.4 percent above and below the note: at 100 Hz they run at 100.4 and
            // 99.6, and beat slowly against each other.
            p1 += frequency * 1.004 / SampleRate;
            p2 += frequency * 0.996 / SampleRate;
            var raw = (Wave(Waveform.Sawtooth, p1) + Wave(Waveform.Sawtooth, p2)) * 0.5f;
            low += a * (raw - low);
            // Linear ramps at both ends: a one-second pad with the default release is at half gain
            // at 0.9 seconds. Attack must be above zero, because the first sample divides 0 by it.
            var gain = Math.Min(1, t / attack) * Math.Min(1, (duration - t) / release);
            return low * amplitude * gain;
        });
        return this;
    }

    /// <summary>Noise through a band between <paramref name="lowCut"/> and <paramref name="highCut"/> Hz.</summary>
    public SoundSketch Noise(float at, float duration, float amplitude, float lowCut, float highCut, float decay = 0.1f, float attack = 0.002f, float sweepTo = 0)
    {
        float low = 0, lower = 0;
        Fill(at, duration, (_, t) =>
        {
            // A sweepTo of 0 keeps the upper edge fixed; otherwise the edge glides from highCut to
            // sweepTo, so its coefficient is worked out for each sample.
            var top = sweepTo > 0 ? highCut * MathF.Pow(sweepTo / highCut, t / duration) : highCut;
            var x = (random.NextSingle() * 2) - 1;
            low += Coefficient(top) * (x - low);
            // The second filter follows what lies below lowCut, and subtracting it from the first
            // leaves the band between the two edges.
            lower += Coefficient(lowCut) * (low - lower);
            return (low - lower) * amplitude * 2 * Shape(t, duration, attack, decay);
        });
        return this;
    }

    /// <summary>A vowel-like cry: a buzzing source through two formant bands, with a pitch contour.</summary>
    public SoundSketch Voice(float at, float duration, float pitchFrom, float pitchTo, float formant1, float formant2, float amplitude, float rough = 0, float decay = 0.3f)
    {
        var phase = 0.0;
        var band1 = new Resonator(formant1, 6);
        var band2 = new Resonator(formant2, 9);
        Fill(at, duration, (_, t) =>
        {
            var f = pitchFrom * MathF.Pow(pitchTo / pitchFrom, t / duration);
            // At a rough of 1 the pitch jitters by up to 8 percent. The random draws happen even
            // at 0, so a clean voice also advances the shared sequence.
            f *= 1 + (rough * 0.08f * ((random.NextSingle() * 2) - 1));
            phase += f / SampleRate;
            var source = Wave(Waveform.Sawtooth, phase) + (rough * 0.6f * ((random.NextSingle() * 2) - 1));
            var voiced = band1.Step(source) + (0.6f * band2.Step(source));
            return voiced * amplitude * 0.5f * Shape(t, duration, 0.02f, decay);
        });
        return this;
    }

    /// <summary>A kick drum: a fast falling sine with a click.</summary>
    public SoundSketch Kick(float at, float amplitude) =>
        Tone(at, 0.28f, 140, 42, Waveform.Sine, amplitude, decay: 0.11f, attack: 0.001f)
            .Noise(at, 0.02f, amplitude * 0.3f, 1500, 6000, decay: 0.005f);

    public SoundSketch Snare(float at, float amplitude) =>
        Noise(at, 0.22f, amplitude, 900, 7000, decay: 0.07f)
            .Tone(at, 0.12f, 220, 160, Waveform.Triangle, amplitude * 0.5f, decay: 0.05f);

    public SoundSketch Hat(float at, float amplitude) => Noise(at, 0.05f, amplitude, 6000, 10000, decay: 0.018f);

    /// <summary>A chord of tones struck together.</summary>
    public SoundSketch Chord(float at, float duration, Waveform wave, float amplitude, float decay, params float[] frequencies)
    {
        foreach (var f in frequencies)
        {
            // The amplitude is shared out: three notes at 0.6 get 0.2 each, so a larger chord is
            // not louder at its peak.
            Tone(at, duration, f, f, wave, amplitude / frequencies.Length, decay);
        }

        return this;
    }

    /// <summary>Notes one after another, <paramref name="step"/> seconds apart.</summary>
    public SoundSketch Arpeggio(float at, float step, float noteLength, Waveform wave, float amplitude, float decay, params float[] frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++)
        {
            // Notes overlap when noteLength exceeds step, since Fill adds them together.
            Tone(at + (i * step), noteLength, frequencies[i], frequencies[i], wave, amplitude, decay);
        }

        return this;
    }

    /// <summary>Soft saturation of everything so far.</summary>
    public SoundSketch Drive(float amount)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            // Dividing by tanh(amount) keeps a sample of 1 at 1 while quieter ones rise: with an
            // amount of 2, 0.5 becomes about 0.79. The amount must not be zero.
            buffer[i] = MathF.Tanh(buffer[i] * amount) / MathF.Tanh(amount);
        }

        return this;
    }

    /// <summary>Repeats what has been written with a fading echo.</summary>
    public SoundSketch Echo(float delay, float feedback)
    {
        var offset = (int)(delay * SampleRate);
        for (var i = offset; i < buffer.Length; i++)
        {
            // Working forwards in place lets each echo feed the next: a single 1 with feedback 0.5
            // returns as 0.5, 0.25, 0.125. Echoes past the end are cut, so the sketch needs room
            // for them.
            buffer[i] += buffer[i - offset] * feedback;
        }

        return this;
    }

    /// <summary>The clip, scaled so its loudest sample is at <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        // A silent buffer gets gain 0 instead of a division by zero. The buffer itself is not
        // changed, so Build can be called again.
        var gain = max > 0 ? peak / max : 0;
        var samples = new float[buffer.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(buffer[i] * gain, -1, 1);
        }

        // Short fades keep loops and cut-offs free of clicks.
        var fade = Math.Min(samples.Length / 2, SampleRate / 200);
        // The fade is 110 samples, about 5 ms, or half of a shorter clip so that the two ends
        // never overlap. The first and last samples become exactly 0.
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private static float Shape(float t, float duration, float attack, float decay)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var fall = MathF.Exp(-t / Math.Max(decay, 1e-3f));
        // The exponential fall never reaches zero by itself, so the last 10 ms are also ramped
        // down linearly to avoid a click.
        var tail = Math.Min(1, (duration - t) / 0.01f);
        return rise * fall * Math.Max(0, tail);
    }

    /// <summary>
    /// Smoothing factor of a one-pole low-pass. The cutoff is capped at 45 percent of the sample
    /// rate, so the 10000 Hz edge of Hat acts as about 9922.
    /// </summary>
    private static float Coefficient(float cutoff) => 1 - MathF.Exp(-2 * MathF.PI * Math.Min(cutoff, SampleRate * 0.45f) / SampleRate);

    private static float Wave(Waveform wave, double phase)
    {
        // Keeps only the fraction of the phase, so callers may let it grow without wrapping it.
        var cycle = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => cycle < 0.5f ? 0.7f : -0.7f,
            Waveform.Triangle => cycle < 0.5f ? (4 * cycle) - 1 : 3 - (4 * cycle),
            Waveform.Sawtooth => (2 * cycle) - 1,
            _ => MathF.Sin(2 * MathF.PI * cycle),
        };
    }

    private void Fill(float at, float duration, Func<int, float, float> sample)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count && start + i < buffer.Length; i++)
        {
            // Samples before the buffer are skipped without calling the function, and the loop
            // ends at the buffer's end. Calls therefore come in rising order, which the phases and
            // filters kept by the generators depend on.
            if (start + i >= 0)
            {
                buffer[start + i] += sample(i, i / (float)SampleRate);
            }
        }
    }

    /// <summary>A two-pole band-pass at a centre frequency.</summary>
    private sealed class Resonator(float frequency, float q)
    {
        private readonly float b0 = Alpha(frequency, q) / A0(frequency, q);
        private readonly float a1 = -2 * MathF.Cos(W(frequency)) / A0(frequency, q);
        private readonly float a2 = (1 - Alpha(frequency, q)) / A0(frequency, q);
        private float x1, x2, y1, y2;

        public float Step(float x)
        {
            // There is no x1 term because this band-pass has a zero middle coefficient, and the x2
            // term is b0 with its sign turned. The last two inputs and outputs are kept, so each
            // voice needs its own resonators.
            var y = (b0 * x) - (b0 * x2) - (a1 * y1) - (a2 * y2);
            (x2, x1) = (x1, x);
            (y2, y1) = (y1, y);
            return y;
        }

        private static float W(float f) => 2 * MathF.PI * f / SampleRate;

        private static float Alpha(float f, float q) => MathF.Sin(W(f)) / (2 * q);

        private static float A0(float f, float q) => 1 + Alpha(f, q);
    }
}
