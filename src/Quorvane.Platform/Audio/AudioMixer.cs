namespace Quorvane.Platform.Audio;

/// <summary>
/// A mixer group with exposed parameters in decibels. One of them is the group's volume; at -80 dB or below the
/// group is silent. Sources routed here multiply their volume by <see cref="Gain"/>.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDecibels = -80f;
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name, string volumeParameter, float volumeDecibels = 0f)
    {
        Name = name;
        VolumeParameter = volumeParameter;
        parameters[volumeParameter] = volumeDecibels;
    }

    public event Action? Changed;

    public string Name { get; }

    public string VolumeParameter { get; }

    /// <summary>The linear factor of the volume parameter: 1 at 0 dB, 0 at -80 dB.</summary>
    public float Gain => ToGain(parameters[VolumeParameter]);

    public static float ToGain(float decibels) => decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Sets an exposed parameter; false (and no change) for a name the mixer does not expose.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.ContainsKey(parameter) || !float.IsFinite(decibels))
        {
            return false;
        }

        parameters[parameter] = Math.Max(decibels, SilenceDecibels);
        Changed?.Invoke();
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => parameters.TryGetValue(parameter, out decibels);

    /// <summary>Exposes another parameter with its starting value.</summary>
    public void Expose(string parameter, float decibels) => parameters[parameter] = decibels;
}
