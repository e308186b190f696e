using Quorvane.Platform.UI;

namespace Quorvane.Desktop.Tests;

/// <summary>Where drawn parts of the screen lie, as a player sees them: a label by its laid-out text, not its box.</summary>
internal static class DrawnParts
{
    /// <summary>The union of the picked items, each not fainter than <paramref name="minAlpha"/>; null when none is drawn.</summary>
    public static Rect? Bounds(IEnumerable<UiDrawItem> items, Func<UiDrawItem, bool> pick, float minAlpha = 0.2f)
    {
        Rect? union = null;
        foreach (var item in items)
        {
            if (item.Color.a < minAlpha || !pick(item))
            {
                continue;
            }

            var rect = item.Label is { } label ? TextBounds(label, item.Rect) : item.Rect;
            union = union is { } u ? Rect.MinMax(MathF.Min(u.xMin, rect.xMin), MathF.Min(u.yMin, rect.yMin), MathF.Max(u.xMax, rect.xMax), MathF.Max(u.yMax, rect.yMax)) : rect;
        }

        return union;
    }

    /// <summary>The text of a label centred in its drawn box, at the box's scale.</summary>
    public static Rect TextBounds(Label label, Rect box)
    {
        var size = label.preferredSize * (box.height / Math.Max(label.rectTransform.rect.height, 1));
        return new Rect(box.center.X - (size.X / 2), box.center.Y - (size.Y / 2), size.X, size.Y);
    }
}
