using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Input;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Devtools;

/// <summary>
/// Developer overlay of a running build: an object tree, an inspector that edits the selected object's
/// components and a frame-rate box, drawn at three screen pixels per GUI unit. A key or a button shows and hides it.
/// </summary>
public sealed class IngameEditorUI : Behaviour
{
    /// <summary>Screen pixels per GUI unit on a screen wide enough for it.</summary>
    public const float GuiScale = 3;

    /// <summary>GUI units the hierarchy and the inspector need side by side.</summary>
    public const float WindowsWidth = 700;

    public Hierarchy? hierarchy;
    public Inspector? inspector;
    public ConsoleUtils? console;
    public FPSCounter? fps;
    public Key toggleGuiKey = Key.End;
    public bool toggleUI = true;
    public Button? editorButton;

    private float scale = GuiScale;

    /// <summary>Three pixels a unit, or fewer on a screen too narrow for the two windows side by side.</summary>
    public static float ScaleFor(int screenWidth) => Math.Clamp(screenWidth / WindowsWidth, 1, GuiScale);

    protected override void Start()
    {
        var (w, h) = DevScreen.Size;
        scale = ScaleFor(w);
        var (units, height) = (w / scale, h / scale);
        inspector = new Inspector(new Rect(units - 400, 0, 400, height));
        hierarchy = new Hierarchy(new Rect(0, 0, 300, height), inspector, this);
        // Bottom right of the GUI area, so the box stays on screen under the scale.
        fps = new FPSCounter(new Rect(units - 100, height - 20, 100, 20));
        StartSequence(fps.fpsCounter());
        editorButton?.onClick.AddListener(() => toggleUI = !toggleUI);
    }

    protected override void Update()
    {
        if (DevScreen.KeyDown(toggleGuiKey))
        {
            toggleUI = !toggleUI;
        }
    }

    protected override void OnGui()
    {
        if (!toggleUI || hierarchy is null || inspector is null)
        {
            return;
        }

        // The scale is put back afterwards, so other GUI drawn this frame keeps its own.
        var previous = Gui.matrix;
        Gui.matrix = Matrix4x4.CreateScale(scale, scale, 1);
        hierarchy.draw();
        inspector.draw();
        fps?.draw();
        Gui.matrix = previous;
    }
}
