namespace Quorvane.Platform.Audio;

/// <summary>
/// Low-latency effects: clips are loaded once into a limited number of slots and played on a fixed pool of
/// voices. Loading past the limit gives no handle; picking a voice prefers a free one and otherwise takes the one
/// started longest ago.
/// </summary>
public sealed class NativeAudioPlayer
{
    private readonly IAudioBackend backend;
    private readonly List<AudioClip> loaded = [];
    private readonly int[] voices;
    private readonly long[] startedAt;
    private long starts;

    public NativeAudioPlayer(IAudioBackend backend, int maxLoadedClips = 128, int voiceCount = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        this.backend = backend;
        MaxLoadedClips = maxLoadedClips;
        voices = new int[voiceCount];
        startedAt = new long[voiceCount];
    }

    public bool IsInitialized { get; private set; }

    public int MaxLoadedClips { get; }

    public int VoiceCount => voices.Length;

    public void Initialize() => IsInitialized = true;

    /// <summary>Loads a clip; none before initialisation, for an empty clip, or when every slot is taken.</summary>
    public NativeAudioHandle? Load(AudioClip? clip)
    {
        if (!IsInitialized || clip is null || clip.Samples.Length == 0 || loaded.Count >= MaxLoadedClips)
        {
            return null;
        }

        loaded.Add(clip);
        return new NativeAudioHandle(loaded.Count - 1);
    }

    public NativeVoice PickVoice()
    {
        var oldest = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i] == 0 || !backend.IsPlaying(voices[i]))
            {
                return new NativeVoice(i);
            }

            if (startedAt[i] < startedAt[oldest])
            {
                oldest = i;
            }
        }

        return new NativeVoice(oldest);
    }

    /// <summary>Plays a loaded clip on a voice at full level, cutting what that voice was playing.</summary>
    public void Play(NativeAudioHandle handle, NativeVoice voice, float volume = 1f)
    {
        if (handle.Id < 0 || handle.Id >= loaded.Count || voice.Index < 0 || voice.Index >= voices.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(handle), "Unknown handle or voice.");
        }

        if (voices[voice.Index] != 0)
        {
            backend.Stop(voices[voice.Index]);
        }

        voices[voice.Index] = backend.Play(loaded[handle.Id], Math.Clamp(volume, 0, 1), loop: false);
        startedAt[voice.Index] = ++starts;
    }
}
