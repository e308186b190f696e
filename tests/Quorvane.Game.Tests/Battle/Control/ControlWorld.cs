using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle.Control;

/// <summary>A headless world whose screen, canvas and camera agree on one size, with the battle screen's content and a canvas.</summary>
internal sealed class ControlWorld : IDisposable
{
    public static readonly Vector2 Screen = new(1280, 720);

    private readonly IDisposable _entered;

    public ControlWorld()
    {
        Host = new HeadlessHost();
        _entered = Host.World.Enter();
        BattleHudContent.Register(Host.World);
        Host.App.ScreenWidth = (int)Screen.X;
        Host.App.ScreenHeight = (int)Screen.Y;
        Host.World.Services.Get<UiSystem>().ScreenSize = Screen;
        RenderScene.Of(Host.World).ScreenSize = Screen;
        State = new GameObject("State").AddComponent<DataController>();
        Canvas = GameObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public DataController State { get; }

    public Canvas Canvas { get; }

    /// <summary>A child of the canvas covering it.</summary>
    public RectTransform Stretched(string name) => CanvasParts.Stretched(name, Canvas.transform);

    public void Dispose()
    {
        _entered.Dispose();
        Host.Dispose();
    }
}
