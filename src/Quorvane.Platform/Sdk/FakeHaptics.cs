namespace Quorvane.Platform.Sdk;

/// <summary>No vibration on the desktop; records what would have played while enabled.</summary>
public sealed class FakeHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public List<HapticPattern> Played { get; } = [];

    public void Play(HapticPattern pattern)
    {
        if (Enabled)
        {
            Played.Add(pattern);
        }
    }
}
