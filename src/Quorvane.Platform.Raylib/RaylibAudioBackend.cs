using Quorvane.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Plays clips through Raylib: each clip's samples become one sound, each voice an alias of it, reused by later
/// voices once its voice is done (see <see cref="VoicePool{TSound}"/>).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly VoicePool<Sound> voices = new(new RaylibSoundDevice());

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
        return new NullAudioBackend(recordPlays: false);
    }

    public int Play(AudioClip clip, float volume, bool loop) => voices.Play(clip, volume, loop);

    public void Stop(int voice) => voices.Stop(voice);

    public void Pause(int voice) => voices.Pause(voice);

    public void Resume(int voice) => voices.Resume(voice);

    public void SetVolume(int voice, float volume) => voices.SetVolume(voice, volume);

    public bool IsPlaying(int voice) => voices.IsPlaying(voice);

    public float GetTime(int voice) => voices.GetTime(voice);

    public void Update(float unscaledDelta) => voices.Update(unscaledDelta);

    public void Dispose()
    {
        voices.Unload();
        CloseAudioDevice();
    }
}
