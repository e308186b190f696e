using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.UI;

/// <summary>A headless world with the UI installed, scripted input, and helpers to place rectangles in screen pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Ui = UiSystem.Install(Host.World);
    }

    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }
    public ScriptedInputSource Input => Host.Input;

    public Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = GameObject.Create<RectTransform>(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child whose rectangle covers (x, y, w, h) in its parent's rectangle, measured from its lower-left corner.</summary>
    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static Image Box(string name, Transform parent, float x, float y, float w, float h) =>
        Rect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();

    public void Dispose() => Host.Dispose();
}
