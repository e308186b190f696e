namespace Quorvane.Platform.Audio;

/// <summary>
/// Attack-decay-sustain-release shape over a clip: rise to 1 over <paramref name="Attack"/> seconds, fall to
/// <paramref name="Sustain"/> over <paramref name="Decay"/>, hold, and fade to 0 over the last <paramref name="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free pluck: quick attack, short decay to a low sustain.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.3f, 0.05f);

    public float GainAt(float time, float length)
    {
        var gain = time < Attack ? time / Attack
            : time < Attack + Decay ? 1 - ((1 - Sustain) * (time - Attack) / Decay)
            : Sustain;
        var untilEnd = length - time;
        return untilEnd < Release ? gain * Math.Max(0, untilEnd / Release) : gain;
    }
}
