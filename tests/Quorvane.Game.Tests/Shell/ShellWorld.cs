using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

/// <summary>A headless world with the shell's content and an overlay that outlives scene loads; sound on request.</summary>
internal sealed class ShellWorld : IDisposable
{
    public ShellWorld(bool withSound = false)
    {
        Host = new HeadlessHost();
        ShellContent.Register(Host.World);
        var overlay = EngineObject.Instantiate(Assets.LoadTemplate(GeneralCanvas.ResourcePath)!);
        EngineObject.DontDestroyOnLoad(overlay);
        Overlay = overlay.GetComponent<GeneralCanvas>()!;
        if (withSound)
        {
            Sound = new GameObject("Sound").AddComponent<SoundManager>();

            // Start, then the loading frame of the effects.
            Host.RunFrames(2);
        }
    }

    public HeadlessHost Host { get; }

    public GeneralCanvas Overlay { get; }

    public SoundManager? Sound { get; }

    public static Vector2 CentreOf(GameObject go) => ((RectTransform)go.transform).worldRect.center;

    public InfoPopup Info(string title, Action? onClick = null, Action? onHide = null, bool closable = true) =>
        Overlay.ShowInfoPopup(title, "message", ColorManager.GetGreenColor(), "OK", onClick, onHide, null, closable)!;

    /// <summary>A mouse click: pressed this frame, released (and clicked) the next.</summary>
    public void Click(Vector2 at)
    {
        Host.Input.Click(at);
        Host.RunFrames(2);
    }

    public void Click(GameObject go) => Click(CentreOf(go));

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
