namespace Quorvane.Platform.Audio;

/// <summary>
/// Silent playback that keeps time: voices advance by unscaled time, loop or end with their clip, and every start
/// is recorded in <see cref="Plays"/> unless made without a record, as for long headless runs, where a play then
/// allocates nothing.
/// </summary>
public sealed class NullAudioBackend(bool recordPlays = true) : VoiceBackend<AudioClip>
{
    private readonly List<AudioPlay> plays = [];

    public IReadOnlyList<AudioPlay> Plays => plays;

    public override int Play(AudioClip clip, float volume, bool loop)
    {
        var id = Start(clip, clip.Length, volume, loop);
        if (recordPlays)
            plays.Add(new AudioPlay(id, clip.Name, volume, loop));
        return id;
    }

    // No device: a silent voice is only its time, which ends it.
    protected override void PlaySound(AudioClip sound)
    {
    }

    protected override void StopSound(AudioClip sound)
    {
    }

    protected override void PauseSound(AudioClip sound)
    {
    }

    protected override void ResumeSound(AudioClip sound)
    {
    }

    protected override void SetSoundVolume(AudioClip sound, float volume)
    {
    }

    protected override bool IsSoundPlaying(AudioClip sound) => true;
}
