using Quorvane.Platform.App;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Frame.Game;

/// <summary>One of the game's own scenes, composed as the program composes it, to be stepped frame by frame.</summary>
internal interface IGameScene : IDisposable
{
    string Name { get; }

    World World { get; }

    AppInfo App { get; }

    /// <summary>True once the scene shows what is measured (loaded, faded in, soldiers out).</summary>
    bool Ready { get; }

    /// <summary>Bot objects made so far: the frames that make one are told from the quiet ones.</summary>
    int BotsMade { get; }
}
