using System.Numerics;

namespace Quorvane.Platform.UI.Layout;

/// <summary>
/// Lays children out one after another along an axis. Children keep their own size unless the group controls
/// it: along the axis a controlled child takes its preferred size; across it, the full room when
/// <c>childForceExpand…</c> is set, else its preferred size.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly bool isVertical;

    protected LinearLayoutGroup(bool vertical) => isVertical = vertical;

    public float spacing { get; set; }

    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }

    /// <summary>Lays the children out last to first.</summary>
    public bool reverseArrangement { get; set; }

    public override void Rebuild()
    {
        var children = ActiveChildren();
        var room = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        Span<Vector2> sizes = children.Count <= 64 ? stackalloc Vector2[children.Count] : new Vector2[children.Count];
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var own = child.rect.size;
            var preferred = childControlWidth || childControlHeight ? PreferredSizeOf(child) : own;
            var w = childControlWidth ? (isVertical && childForceExpandWidth ? room.X : preferred.X) : own.X;
            var h = childControlHeight ? (!isVertical && childForceExpandHeight ? room.Y : preferred.Y) : own.Y;
            sizes[i] = new Vector2(w, h);
            along += isVertical ? h : w;
            across = Math.Max(across, isVertical ? w : h);
        }
        along += Math.Max(0, children.Count - 1) * spacing;
        var block = isVertical ? new Vector2(across, along) : new Vector2(along, across);
        preferredSize = block + new Vector2(padding.horizontal, padding.vertical);
        var shift = AlignmentShift(block);
        var a = (int)childAlignment;
        var cursor = 0f;
        for (var k = 0; k < children.Count; k++)
        {
            var i = reverseArrangement ? children.Count - 1 - k : k;
            var size = sizes[i];
            // Across the axis each child is aligned on its own within the room.
            var x = isVertical ? padding.left + (room.X - size.X) * (a % 3) / 2f : padding.left + shift.X + cursor;
            var y = isVertical ? padding.top + shift.Y + cursor : padding.top + (room.Y - size.Y) * (a / 3) / 2f;
            Place(children[i], x, y, size.X, size.Y);
            cursor += (isVertical ? size.Y : size.X) + spacing;
        }
    }
}
