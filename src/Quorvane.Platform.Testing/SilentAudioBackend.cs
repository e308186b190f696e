using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Testing;

/// <summary>
/// An audio backend with a few voices kept in place and no record of what played, so an allocation test of
/// sound shows what the caller allocates alone. Voices play until <see cref="EndAll"/> or a stop.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly bool[] playing = new bool[8];

    /// <summary>How many plays were asked for.</summary>
    public int Plays { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = 1 + (Plays++ % (playing.Length - 1));
        playing[voice] = true;
        return voice;
    }

    public void EndAll() => Array.Clear(playing);

    public void Stop(int voice) => playing[voice] = false;

    public void Pause(int voice) => playing[voice] = false;

    public void Resume(int voice) => playing[voice] = true;

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => playing[voice];

    public float GetTime(int voice) => 0;

    public void Update(float unscaledDelta)
    {
    }
}
