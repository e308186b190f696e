namespace Quorvane.Platform.Audio;

/// <summary>
/// Silent playback that keeps time: voices advance by unscaled time, loop or end with their clip, and every start
/// is recorded in <see cref="Plays"/>.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<AudioPlay> plays = [];
    private int nextVoice = 1;

    public IReadOnlyList<AudioPlay> Plays => plays;

    /// <summary>Voices currently playing (not paused, not ended).</summary>
    public int PlayingCount => voices.Values.Count(v => !v.Paused);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = nextVoice++;
        voices[id] = new Voice(clip, loop) { Volume = volume };
        plays.Add(new AudioPlay(id, clip.Name, volume, loop));
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
        }
    }

    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0;

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Time : 0;

    public void Update(float unscaledDelta)
    {
        List<int>? ended = null;
        foreach (var (id, voice) in voices)
        {
            if (voice.Paused)
            {
                continue;
            }

            voice.Time += unscaledDelta;
            if (voice.Time < voice.Clip.Length)
            {
                continue;
            }

            if (voice.Loop && voice.Clip.Length > 0)
            {
                voice.Time %= voice.Clip.Length;
            }
            else
            {
                (ended ??= []).Add(id);
            }
        }

        ended?.ForEach(id => voices.Remove(id));
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public float Time { get; set; }

        public bool Paused { get; set; }
    }
}
