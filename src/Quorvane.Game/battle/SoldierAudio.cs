using Quorvane.Platform.Audio;

namespace Quorvane.Game.Battle;

/// <summary>
/// The one place where the soldier reaches the sound effects, by effect id name. Until the game's sound
/// manager is installed nothing plays and no clip is found.
/// </summary>
internal static class SoldierAudio
{
    /// <summary>Plays an effect by id name at a volume.</summary>
    public static void PlaySound(string audioId, float volume = 1f)
    {
        _ = audioId;
        _ = volume;
    }

    /// <summary>The clip of the id named <paramref name="audioId"/>, or of <paramref name="fallbackId"/> when the name is no id.</summary>
    public static AudioClip? GetClip(string audioId, string fallbackId)
    {
        _ = audioId;
        _ = fallbackId;
        return null;
    }
}
