using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>Something drawn on a canvas over its rectangle; it takes pointer hits when it is a raycast target.</summary>
public abstract class Graphic : Behaviour
{
    private bool _raycastTarget = true;

    // The UI that counts this graphic among those it may have to draw.
    private UiSystem? _countedBy;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            World.Changes.LayoutChanged();
        }
    }

    /// <summary>A colour the owning selectable multiplies in for its state (normal, pressed, disabled).</summary>
    public Color stateTint { get; internal set; } = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {gameObject.name} needs a RectTransform (create the object with GameObject.Create<RectTransform>).");

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets the alpha, keeping the colour.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);

    internal override void Initialise()
    {
        base.Initialise();
        _countedBy = UiSystem.Of(gameObject);
        _countedBy?.CountGraphics(1);
    }

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        _countedBy?.CountGraphics(-1);
        _countedBy = null;
    }

    /// <summary>Sizes the rectangle to the content's natural size; does nothing by default.</summary>
    public virtual void SetNativeSize()
    {
    }
}
