using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Startup;

/// <summary>Stands beside the scene manager and records which music it asked for.</summary>
internal sealed class MusicRecorder : Behaviour, ISceneMusic
{
    public List<string> Played { get; } = [];

    public void PlayMainMusic() => Played.Add("main");

    public void PlayBattleMusic() => Played.Add("battle");

    public void PauseMusic() => Played.Add("pause");

    public void PlayLastMusic() => Played.Add("resume");

    public void PlayCurrentMusic() => Played.Add("current");
}
