/*
 * Sets up what the HUD tests share: a headless host whose world is entered for the object's
 * lifetime, the battle HUD content, a DataController and a canvas. Tests add components under the
 * canvas, run frames on Host and read the outcome, and disposing the object ends the world.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Hud;

/// <summary>A headless world with the battle screen's content, the global state and a canvas to put things on.</summary>
internal sealed class HudWorld : IDisposable
{
    private readonly IDisposable _entered;

    public HudWorld(bool withSound = false)
    {
        Host = new HeadlessHost();
        // The world is entered before any object is made, because new GameObjects belong to the
        // world that is current.
        _entered = Host.World.Enter();
        BattleHudContent.Register(Host.World);
        State = new GameObject("State").AddComponent<DataController>();
        Canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        // Sound is optional: the shell content is registered before the manager that needs it, and
        // two frames let it start.
        if (withSound)
        {
            ShellContent.Register(Host.World);
            new GameObject("Sound").AddComponent<SoundManager>();
            Host.RunFrames(2);
        }
    }

    /// <summary>The names of the effect clips played so far.</summary>
    public IEnumerable<string> Sounds => Host.Audio.Plays.Select(p => p.ClipName);

    public HeadlessHost Host { get; }

    public DataController State { get; }

    public Canvas Canvas { get; }

    public static PlayerResponse Hero(string nickname) => new() { nickname = nickname, head = "calm" };

    public static Vector2 CentreOf(GameObject go) => ((RectTransform)go.transform).worldRect.center;

    public T Add<T>(string name)
        where T : Component, new() => GameObject.Create<RectTransform>(name, Canvas.transform).AddComponent<T>();

    public void Dispose()
    {
        // Undoes the constructor in reverse: the world is left before its host is disposed.
        _entered.Dispose();
        Host.Dispose();
    }
}
