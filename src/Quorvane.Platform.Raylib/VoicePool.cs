using Quorvane.Platform.Audio;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Voices over a sound device: each clip's sound is loaded once, and each voice plays an alias of it. A voice that
/// ends or is stopped hands its alias back for the clip's next voice, so a game playing the same sounds again and
/// again allocates nothing once enough of them have played at once. The voices themselves, their time and their
/// loops, are kept by the <see cref="VoiceBackend{TSound}"/> beneath.
/// </summary>
internal sealed class VoicePool<TSound>(ISoundDevice<TSound> device) : VoiceBackend<VoicePool<TSound>.ClipAlias>
{
    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Aliases made so far, in use or waiting for reuse.</summary>
    public int AliasCount { get; private set; }

    public override int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var clipSounds = SoundsOf(clip);
        if (!clipSounds.Spare.TryPop(out var alias))
        {
            alias = device.LoadAlias(clipSounds.Sound);
            AliasCount++;
        }

        return Start(new ClipAlias(clipSounds, alias), clip.Length, volume, loop);
    }

    /// <summary>Stops every voice and unloads every alias and sound.</summary>
    public void Unload()
    {
        StopAll();
        foreach (var clipSounds in sounds.Values)
        {
            while (clipSounds.Spare.TryPop(out var alias))
                device.UnloadAlias(alias);
            device.Unload(clipSounds.Sound);
        }

        sounds.Clear();
        AliasCount = 0;
    }

    protected override void PlaySound(ClipAlias sound) => device.Play(sound.Alias);

    protected override void StopSound(ClipAlias sound)
    {
        device.Stop(sound.Alias);
        sound.Sounds.Spare.Push(sound.Alias);
    }

    protected override void PauseSound(ClipAlias sound) => device.Pause(sound.Alias);

    protected override void ResumeSound(ClipAlias sound) => device.Resume(sound.Alias);

    protected override void SetSoundVolume(ClipAlias sound, float volume) => device.SetVolume(sound.Alias, volume);

    protected override bool IsSoundPlaying(ClipAlias sound) => device.IsPlaying(sound.Alias);

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var clipSounds))
        {
            clipSounds = new ClipSounds(device.Load(clip));
            sounds[clip] = clipSounds;
        }

        return clipSounds;
    }

    /// <summary>The alias a voice plays, with the clip's sounds it goes back to.</summary>
    internal readonly record struct ClipAlias(ClipSounds Sounds, TSound Alias);

    internal sealed class ClipSounds(TSound sound)
    {
        public TSound Sound { get; } = sound;

        /// <summary>Aliases of the sound no voice plays now.</summary>
        public Stack<TSound> Spare { get; } = new();
    }
}
