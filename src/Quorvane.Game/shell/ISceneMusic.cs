namespace Quorvane.Game.Shell;

/// <summary>The two music choices the scene flow makes; the sound manager beside the scene manager plays them.</summary>
internal interface ISceneMusic
{
    void PlayMainMusic();

    void PlayBattleMusic();
}
