using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Layout;

/// <summary>
/// Places the active children of its object inside the object's rectangle (less the padding). Layouts are
/// rebuilt once per frame after LateUpdate, children before parents, and on demand through
/// <see cref="LayoutRebuilder"/>. A disabled group leaves its children where they are.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private List<RectTransform> children = [];

    public RectOffset padding { get; set; } = new();

    /// <summary>Where the block of children sits when it is smaller than the room.</summary>
    public Alignment childAlignment { get; set; } = Alignment.UpperLeft;

    /// <summary>The size the children need, including the padding; set by the last rebuild.</summary>
    public Vector2 preferredSize { get; protected set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Lays the children out now.</summary>
    public abstract void Rebuild();

    /// <summary>The children that take part: active ones with a rectangle.</summary>
    protected List<RectTransform> ActiveChildren()
    {
        children.Clear();
        // Room for every child, made while the group is built: a row shown for the first time mid-round grows nothing.
        children.EnsureCapacity(transform.childCount);
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform rt && rt.gameObject.activeSelf
                && rt.gameObject.GetComponent<LayoutElement>() is not { enabled: true, ignoreLayout: true })
                children.Add(rt);
        return children;
    }

    /// <summary>How far a block of the given size moves inside the padded room to honour the alignment.</summary>
    protected Vector2 AlignmentShift(Vector2 block)
    {
        var room = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        var a = (int)childAlignment;
        return new Vector2((room.X - block.X) * (a % 3) / 2f, (room.Y - block.Y) * (a / 3) / 2f);
    }

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from this rectangle's top-left.</summary>
    protected static void Place(RectTransform child, float x, float y, float width, float height)
    {
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(width, height);
        child.anchoredPosition = new Vector2(x + child.pivot.X * width, -y - (1 - child.pivot.Y) * height);
    }

    /// <summary>
    /// The size a child would like: its layout element's preferred sizes where set, else its group's or label's
    /// preferred size, else its current size.
    /// </summary>
    protected internal static Vector2 PreferredSizeOf(RectTransform child)
    {
        var go = child.gameObject;
        var size = go.GetComponent<LayoutGroup>() is { enabled: true } group ? group.preferredSize
            : go.GetComponent<Label>() is { } label ? label.preferredSize
            : child.rect.size;
        if (go.GetComponent<LayoutElement>() is { enabled: true } element)
            size = new Vector2(element.preferredWidth >= 0 ? element.preferredWidth : size.X, element.preferredHeight >= 0 ? element.preferredHeight : size.Y);
        return size;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        children = [];
    }
}
