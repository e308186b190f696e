namespace Quorvane.Platform.Audio;

/// <summary>
/// An audio backend's numbered voices, each playing one sound of its device's. Voice time is kept here by unscaled
/// frame time, as devices keep no position: a voice ends when its clip runs out (or the device finished it), and a
/// looping one starts again. An ended or stopped voice hands its record back for the next play, so a game playing
/// sounds again and again allocates nothing once enough of them have played at once.
/// </summary>
public abstract class VoiceBackend<TSound> : IAudioBackend
{
    // Room for the voices a busy battle hears at once, made with the backend.
    private const int UsualVoices = 32;

    private readonly Dictionary<int, Voice> voices = new(UsualVoices);
    private readonly Stack<Voice> spare = new(UsualVoices);
    private readonly List<int> ended = new(UsualVoices);
    private int nextVoice = 1;

    /// <summary>Voices currently playing (not paused, not ended).</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in voices.Values)
            {
                if (!voice.Paused)
                    count++;
            }

            return count;
        }
    }

    public abstract int Play(AudioClip clip, float volume, bool loop);

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        StopSound(v.Sound);
        v.Sound = default!;
        spare.Push(v);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            SetSoundVolume(v.Sound, volume);
        }
    }

    public float VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0;

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Time : 0;

    public void Update(float unscaledDelta)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Paused)
                continue;
            v.Time += unscaledDelta;
            if (v.Time < v.Length && IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop && v.Length > 0)
            {
                v.Time %= v.Length;
                PlaySound(v.Sound);
            }
            else
            {
                ended.Add(id);
            }
        }

        StopEnded();
    }

    /// <summary>Starts <paramref name="sound"/> from the start on a new voice, for a clip of <paramref name="length"/> seconds.</summary>
    protected int Start(TSound sound, float length, float volume, bool loop)
    {
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        var voice = spare.TryPop(out var record) ? record : new Voice();
        (voice.Sound, voice.Length, voice.Loop, voice.Volume, voice.Time, voice.Paused) = (sound, length, loop, volume, 0, false);
        var id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    protected void StopAll()
    {
        foreach (var (id, _) in voices)
            ended.Add(id);
        StopEnded();
    }

    /// <summary>Plays the device's sound from the start.</summary>
    protected abstract void PlaySound(TSound sound);

    /// <summary>The voice is over (stopped or ended): its sound stops and may go to another voice.</summary>
    protected abstract void StopSound(TSound sound);

    protected abstract void PauseSound(TSound sound);

    protected abstract void ResumeSound(TSound sound);

    protected abstract void SetSoundVolume(TSound sound, float volume);

    /// <summary>False once the device finished the sound on its own.</summary>
    protected abstract bool IsSoundPlaying(TSound sound);

    private void StopEnded()
    {
        foreach (var id in ended)
            Stop(id);
        ended.Clear();
    }

    private sealed class Voice
    {
        public TSound Sound { get; set; } = default!;

        public float Length { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; }

        public float Time { get; set; }

        public bool Paused { get; set; }
    }
}
