using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI;

/// <summary>
/// Walks a canvas in draw order (depth first, siblings in order), carrying the groups' alpha and raycast
/// blocking and the masks' clipping down the tree.
/// </summary>
internal static class CanvasWalker
{
    public static void CollectDrawItems(Canvas canvas, List<UiDrawItem> into)
    {
        Walk(canvas.transform, canvas, 1, true, null, (g, alpha, _, clip) =>
        {
            var color = g.color * g.stateTint;
            color = color.WithAlpha(color.a * alpha);
            if (color.a <= 0)
                return;
            var (rect, rotation) = Placement(g.rectTransform);
            if (clip is { } c && !c.Overlaps(rect))
                return;
            into.Add(new UiDrawItem(g, canvas, rect, rotation, color, clip, g is Label label ? label.LayoutFor(alpha) : null));
        });
    }

    /// <summary>Adds the raycast targets under a screen point, bottom-most first.</summary>
    public static void Raycast(Canvas canvas, Vector2 point, List<RaycastResult> into)
    {
        var depth = 0;
        Walk(canvas.transform, canvas, 1, true, null, (g, _, blocks, clip) =>
        {
            depth++;
            if (!blocks || !g.raycastTarget || (clip is { } c && !c.Contains(point)))
                return;
            var local = g.transform.InverseTransformPoint(new Vector3(point, 0));
            if (g.rectTransform.rect.Contains(new Vector2(local.X, local.Y)))
                into.Add(new RaycastResult(g.gameObject, g, canvas, canvas.sortingOrder, depth, point));
        });
    }

    private static void Walk(Transform node, Canvas canvas, float alpha, bool blocks, Rect? clip, Action<Graphic, float, bool, Rect?> visit)
    {
        var go = node.gameObject;
        if (!go.activeSelf)
            return;
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            blocks = (group.ignoreParentGroups || blocks) && group.blocksRaycasts;
        }
        if (go.GetComponent<Graphic>() is { enabled: true } graphic && node is RectTransform)
            visit(graphic, alpha, blocks, clip);
        if (go.GetComponent<RectMask>() is { enabled: true } && node is RectTransform masked)
            clip = clip is { } outer ? outer.Intersect(masked.worldRect) : masked.worldRect;
        for (var i = 0; i < node.childCount; i++)
            Walk(node.GetChild(i), canvas, alpha, blocks, clip, visit);
    }

    private static (Rect Rect, float Rotation) Placement(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        var right = c[3] - c[0];
        var up = c[1] - c[0];
        if (MathF.Abs(right.Y) < 1e-4f && MathF.Abs(up.X) < 1e-4f)
            return (RectTransform.Bounds(c), 0);
        var centre = (c[0] + c[2]) / 2;
        float w = new Vector2(right.X, right.Y).Length(), h = new Vector2(up.X, up.Y).Length();
        return (new Rect(centre.X - w / 2, centre.Y - h / 2, w, h), MathF.Atan2(right.Y, right.X) * 180 / MathF.PI);
    }
}
