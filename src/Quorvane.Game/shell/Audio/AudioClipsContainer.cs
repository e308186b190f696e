using Quorvane.Platform.Audio;

namespace Quorvane.Game.Shell;

/// <summary>The effect clip of each <see cref="Audio"/> id.</summary>
public sealed class AudioClipsContainer
{
    public Dictionary<Audio, AudioClip> audioDictionary = [];

    /// <summary>The container of the game's own synthesised effects.</summary>
    public static AudioClipsContainer CreateDefault() => new() { audioDictionary = new(ShellSounds.AllEffects) };

    /// <summary>The clip of an id, or none when the map has no clip for it.</summary>
    public AudioClip? GetAudioByKey(Audio audioKey) => audioDictionary.GetValueOrDefault(audioKey);
}
