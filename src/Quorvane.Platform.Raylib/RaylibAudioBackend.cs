using Quorvane.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Plays clips through Raylib: each clip's samples become one sound (16-bit mono), each voice an alias of
/// it. Raylib keeps no position for sounds, so voice time is kept here by unscaled frame time, as the
/// null backend does; looping voices start again when they run out.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private int _nextVoice = 1;

    private RaylibAudioBackend()
    {
    }

    /// <summary>The Raylib backend when an audio device opens, else the silent <see cref="NullAudioBackend"/>.</summary>
    public static IAudioBackend Open()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady())
            return new RaylibAudioBackend();
        Console.Error.WriteLine("No audio device could be opened; sound is off for this run.");
        return new NullAudioBackend();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var alias = LoadSoundAlias(SoundOf(clip));
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        var id = _nextVoice++;
        _voices[id] = new Voice(alias, clip.Length, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0;

    public void Update(float unscaledDelta)
    {
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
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
                (ended ??= []).Add(id);
            }
        }

        ended?.ForEach(Stop);
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray())
            Stop(id);
        foreach (var sound in _sounds.Values)
            UnloadSound(sound);
        _sounds.Clear();
        CloseAudioDevice();
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1, 1) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }

    private sealed class Voice(Sound sound, float length, bool loop)
    {
        public Sound Sound { get; } = sound;

        public float Length { get; } = length;

        public bool Loop { get; } = loop;

        public float Time { get; set; }

        public bool Paused { get; set; }
    }
}
