using Quorvane.Desktop;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Frame.Game;

/// <summary>The program's lobby for a returning player: the desktop composition, started and stepped to the faded-in lobby.</summary>
internal sealed class LobbyScene : IGameScene
{
    /// <summary>Frames after the lobby loads before it is measured: the cover fades out and the hero settles.</summary>
    private const int SettleFrames = 180;

    private readonly DesktopGame _game;
    private readonly IDisposable _audio;
    private int? _homeFrame;

    public LobbyScene(LobbyAccount account)
    {
        _game = new DesktopGame(new DesktopOptions(), new DesktopSettings(), account.Folders, account.Endpoints, DateTimeOffset.UtcNow);
        _audio = AudioSystem.Install(World, new NullAudioBackend(recordPlays: false));
        World.Scenes.SceneLoaded += scene =>
        {
            if (scene.name == nameof(Scenes.Home))
                _homeFrame ??= World.Clock.FrameCount;
        };
        _game.Start();
    }

    public string Name => "lobby";

    public World World => _game.World;

    public AppInfo App => _game.App;

    public bool Ready => _homeFrame is { } home && World.Clock.FrameCount - home > SettleFrames;

    public int BotsMade => 0;

    public void Dispose()
    {
        _audio.Dispose();
        _game.Dispose();
    }
}
