using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>A scene's music clips; the sound manager reads them from the holder of the active scene. Any may be absent.</summary>
public sealed class LocalSoundManager : Behaviour
{
    public AudioClip? MainMusic { get; internal set; }

    public AudioClip? BattleMusic { get; internal set; }

    public AudioClip? SearchingMusic { get; internal set; }

    public AudioClip? PveSearchingMusic { get; internal set; }

    public AudioClip? BattleEnd { get; internal set; }

    public AudioClip? CaseMusic { get; internal set; }

    /// <summary>Adds a holder with the game's home and battle tracks to a scene object.</summary>
    public static LocalSoundManager AddTo(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var music = holder.AddComponent<LocalSoundManager>();
        music.MainMusic = ShellSounds.HomeMusic;
        music.BattleMusic = ShellSounds.BattleMusic;
        return music;
    }
}
