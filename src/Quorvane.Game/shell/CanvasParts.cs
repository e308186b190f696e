using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>Small builders for canvases made in code: a root canvas, stretched and centred children, plain labels.</summary>
public static class CanvasParts
{
    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var canvas = GameObject.Create<RectTransform>(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child that covers its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = Child(name, parent);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A child of <paramref name="size"/> whose centre sits <paramref name="offset"/> from its parent's centre.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        var rect = Child(name, parent);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = offset;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A bar that fills from the left.</summary>
    public static Image Bar(RectTransform rect, Color color)
    {
        var image = Fill(rect, color);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float fontSize, Color color)
    {
        var label = rect.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = Alignment.MiddleCenter;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    private static RectTransform Child(string name, Transform parent) => (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
}
