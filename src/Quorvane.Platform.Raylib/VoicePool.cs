using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Voices over a sound device: each clip's sound is loaded once, and each voice plays an alias of it. A voice that
/// ends or is stopped hands its alias back for the clip's next voice and its record back for the next play, so a
/// game playing the same sounds again and again allocates nothing once enough of them have played at once. The
/// device keeps no position, so voice time is kept here by unscaled frame time; looping voices start again when
/// they run out.
/// </summary>
internal sealed class VoicePool<TSound>(ISoundDevice<TSound> device) : IAudioBackend
{
    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly Stack<Voice> spareVoices = new();
    private readonly List<int> ended = [];
    private int nextVoice = 1;

    /// <summary>Aliases made so far, in use or waiting for reuse.</summary>
    public int AliasCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var clipSounds = SoundsOf(clip);
        if (!clipSounds.Spare.TryPop(out var alias))
        {
            alias = device.LoadAlias(clipSounds.Sound);
            AliasCount++;
        }

        device.SetVolume(alias, volume);
        device.Play(alias);
        var voice = spareVoices.TryPop(out var spare) ? spare : new Voice();
        voice.Start(clipSounds, alias, clip.Length, loop);
        var id = nextVoice++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        device.Stop(v.Alias);
        v.Sounds!.Spare.Push(v.Alias);
        v.Clear();
        spareVoices.Push(v);
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            device.Pause(v.Alias);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            device.Resume(v.Alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            device.SetVolume(v.Alias, volume);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Time : 0;

    public void Update(float unscaledDelta)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Paused)
                continue;
            v.Time += unscaledDelta;
            if (v.Time < v.Length && device.IsPlaying(v.Alias))
                continue;
            if (v.Loop && v.Length > 0)
            {
                v.Time %= v.Length;
                device.Play(v.Alias);
            }
            else
            {
                ended.Add(id);
            }
        }

        foreach (var id in ended)
            Stop(id);
        ended.Clear();
    }

    /// <summary>Stops every voice and unloads every alias and sound.</summary>
    public void Unload()
    {
        foreach (var (id, _) in voices)
            ended.Add(id);
        foreach (var id in ended)
            Stop(id);
        ended.Clear();
        foreach (var clipSounds in sounds.Values)
        {
            while (clipSounds.Spare.TryPop(out var alias))
                device.UnloadAlias(alias);
            device.Unload(clipSounds.Sound);
        }

        sounds.Clear();
        AliasCount = 0;
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var clipSounds))
        {
            clipSounds = new ClipSounds(device.Load(clip));
            sounds[clip] = clipSounds;
        }

        return clipSounds;
    }

    private sealed class ClipSounds(TSound sound)
    {
        public TSound Sound { get; } = sound;

        /// <summary>Aliases of the sound no voice plays now.</summary>
        public Stack<TSound> Spare { get; } = new();
    }

    private sealed class Voice
    {
        public ClipSounds? Sounds { get; private set; }

        public TSound Alias { get; private set; } = default!;

        public float Length { get; private set; }

        public bool Loop { get; private set; }

        public float Time { get; set; }

        public bool Paused { get; set; }

        public void Start(ClipSounds sounds, TSound alias, float length, bool loop)
        {
            (Sounds, Alias, Length, Loop, Time, Paused) = (sounds, alias, length, loop, 0, false);
        }

        public void Clear() => (Sounds, Alias) = (null, default!);
    }
}
