using Quorvane.Platform.Audio;

namespace Quorvane.Game.Shell;

/// <summary>One loaded effect: its id, its handle in the native player (none when that load failed) and its clip.</summary>
public sealed class AudioData
{
    public Audio CurrentAudio;
    public NativeAudioHandle? AudioPointer;
    public AudioClip? Clip;
}
