using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>
/// The root of a screen-overlay UI. Its rectangle covers the screen; its scale factor maps the reference
/// size (matched by height) to pixels, so children are authored in reference units. Canvases draw and take
/// pointer hits in sorting order, higher on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    public static readonly Vector2 DefaultReferenceResolution = new(2436, 1125);
    private Vector2 fittedScreen;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            World.Changes.LayoutChanged();
        }
    }

    /// <summary>The authored size, matched by height: scale factor = screen height / reference height.</summary>
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    public float scaleFactor => fittedScreen.Y > 0 && referenceResolution.Y > 0 ? fittedScreen.Y / referenceResolution.Y : 1;

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0, 0, fittedScreen.X, fittedScreen.Y);

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas on {gameObject.name} needs a RectTransform (create the object with GameObject.Create<RectTransform>).");

    /// <summary>True for a canvas with no canvas above it; nested canvases draw as part of their root.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    internal int RegistrationOrder { get; set; }

    /// <summary>Makes the canvas cover a screen of the given size in pixels.</summary>
    public void Fit(Vector2 screen)
    {
        if (screen == fittedScreen || !isRootCanvas)
            return;
        fittedScreen = screen;
        var rt = rectTransform;
        var k = scaleFactor;
        rt.localScale = new Vector3(k, k, 1);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / k;
        rt.localPosition = new Vector3(screen / 2, 0);
    }

    protected override void OnEnable()
    {
        var ui = UiSystem.Of(gameObject);
        ui?.Register(this);
        if (ui is not null)
            Fit(ui.ScreenSize);
    }

    protected override void OnDisable() => UiSystem.Of(gameObject)?.Unregister(this);
}
