namespace Quorvane.Platform.Audio;

/// <summary>
/// What actually makes sound. Voices are numbered by the backend; a finished or stopped voice reports not playing,
/// and calls on it are ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on a new voice and returns its number.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Playback position in seconds.</summary>
    float GetTime(int voice);

    /// <summary>Advances playback by unscaled frame time; called once per frame.</summary>
    void Update(float unscaledDelta);
}
