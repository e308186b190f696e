using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// The sound calls a <see cref="VoicePool{TSound}"/> makes: a sound per clip, and aliases of it (copies that share
/// its samples) to play at once on several voices.
/// </summary>
internal interface ISoundDevice<TSound>
{
    TSound Load(AudioClip clip);

    void Unload(TSound sound);

    TSound LoadAlias(TSound sound);

    void UnloadAlias(TSound alias);

    /// <summary>Plays from the start.</summary>
    void Play(TSound sound);

    void Stop(TSound sound);

    void Pause(TSound sound);

    void Resume(TSound sound);

    void SetVolume(TSound sound, float volume);

    bool IsPlaying(TSound sound);
}
