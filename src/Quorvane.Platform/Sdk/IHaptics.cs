namespace Quorvane.Platform.Sdk;

public interface IHaptics
{
    /// <summary>When false, <see cref="Play"/> does nothing (the settings switch).</summary>
    bool Enabled { get; set; }

    void Play(HapticPattern pattern);
}
