using System.Numerics;
using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed against its parent's rectangle by anchors (fractions of the
/// parent's rectangle), a pivot (a fraction of its own), an anchored position (pivot relative to the anchor
/// point) and a size delta (size beyond the anchors' span). Under a screen canvas world positions are screen
/// pixels, origin bottom left, y up.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);
    private Vector2 anchored;
    private Vector3 syncedLocal;
    private bool applying;

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => ChangeShape(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => ChangeShape(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => ChangeShape(ref pivotValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => ChangeShape(ref sizeDeltaValue, value);
    }

    /// <summary>The pivot's position relative to the anchor point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => anchored;
        set
        {
            anchored = value;
            Apply();
        }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ParentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's bounds in world space (screen pixels under a screen canvas).</summary>
    public Rect worldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners) => CornersOf(rect, localToWorldMatrix, corners);

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>A screen point (pixels, y up) in this rectangle's local space, relative to the pivot.</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var local = InverseTransformPoint(new Vector3(screenPoint, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Whether a screen point (pixels, y up) lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => rect.Contains(ScreenPointToLocal(screenPoint));

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = ParentSize * (anchorMaxValue - anchorMinValue);
        sizeDelta = axis == Axis.Horizontal
            ? sizeDeltaValue with { X = size - span.X }
            : sizeDeltaValue with { Y = size - span.Y };
    }

    internal static void CornersOf(Rect r, Matrix4x4 toWorld, Span<Vector3> corners)
    {
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), toWorld);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), toWorld);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), toWorld);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), toWorld);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector3> c)
    {
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (var i = 1; i < c.Length; i++)
        {
            x0 = Math.Min(x0, c[i].X);
            y0 = Math.Min(y0, c[i].Y);
            x1 = Math.Max(x1, c[i].X);
            y1 = Math.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    protected override void OnTransformChanged()
    {
        base.OnTransformChanged();
        if (!applying)
            Sync();
    }

    protected override void OnChildrenChanged()
    {
        base.OnChildrenChanged();
        // A child added, removed or moved in the order changes which one lies on top.
        World.Changes.LayoutChanged();
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        // Moving under a new parent with the local position kept (a clone, or keeping local values) keeps the
        // anchored position, as authored; when the world position was kept, the anchored position follows it.
        if (localPosition == syncedLocal)
            Apply();
        else
            Sync();
        ApplyChildren();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        syncedLocal = localPosition;
    }

    private Vector2 ParentSize => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    /// <summary>The anchor point relative to the parent's pivot.</summary>
    private Vector2 AnchorPoint
    {
        get
        {
            if (parent is not RectTransform p)
                return Vector2.Zero;
            var r = p.rect;
            var a = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
            return r.min + r.size * a;
        }
    }

    private void Sync()
    {
        var local = localPosition;
        anchored = new Vector2(local.X, local.Y) - AnchorPoint;
        syncedLocal = local;
    }

    private void Apply()
    {
        var p = AnchorPoint + anchored;
        var local = new Vector3(p.X, p.Y, localPosition.Z);
        applying = true;
        try
        {
            localPosition = local;
        }
        finally
        {
            applying = false;
        }
        syncedLocal = local;
    }

    private void ChangeShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        World.Changes.LayoutChanged();
        Apply();
        ApplyChildren();
    }

    /// <summary>Keeps the children's anchored positions after this rectangle changed.</summary>
    private void ApplyChildren()
    {
        for (var i = 0; i < childCount; i++)
        {
            if (GetChild(i) is not RectTransform child)
                continue;
            child.Apply();
            if (child.anchorMinValue != child.anchorMaxValue)
                child.ApplyChildren();
        }
    }
}
