namespace Quorvane.Game.Shell;

/// <summary>The music calls of the scene flow and the ads; the sound manager beside the scene manager answers them.</summary>
internal interface ISceneMusic
{
    void PlayMainMusic();

    void PlayBattleMusic();

    void PauseMusic();

    void PlayLastMusic();

    /// <summary>Resumes the paused music unless the player switched music off.</summary>
    void PlayCurrentMusic();
}
