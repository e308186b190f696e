using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>A sprite (or a plain colour without one) stretched over the rectangle, whole or filled in part.</summary>
public sealed class Image : Graphic
{
    private float fill = 1;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the values.</summary>
    public int fillOrigin { get; set; }

    /// <summary>For radial fills: sweeps clockwise from the origin.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>The visible fraction, 0..1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    public bool preserveAspect { get; set; }

    /// <summary>The sprite's size in pixels becomes the rectangle's size.</summary>
    public override void SetNativeSize()
    {
        if (sprite is { } s)
            rectTransform.sizeDelta = new(s.width, s.height);
    }
}
