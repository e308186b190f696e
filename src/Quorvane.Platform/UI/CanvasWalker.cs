using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI;

/// <summary>
/// Walks a canvas in draw order (depth first, siblings in order), carrying the groups' alpha and raycast
/// blocking and the masks' clipping down the tree, to collect what to draw or what a point hits.
/// One walker per UI system, reused, so the per-frame walks allocate nothing.
/// </summary>
internal sealed class CanvasWalker
{
    private List<UiDrawItem>? draws;
    private List<RaycastResult>? hits;
    private Canvas? canvas;
    private Vector2 point;
    private int depth;

    public void CollectDrawItems(Canvas root, List<UiDrawItem> into)
    {
        (canvas, draws, hits) = (root, into, null);
        Walk(root.transform, 1, true, null);
        (canvas, draws) = (null, null);
    }

    /// <summary>Adds the raycast targets under a screen point, bottom-most first.</summary>
    public void Raycast(Canvas root, Vector2 screenPoint, List<RaycastResult> into)
    {
        (canvas, hits, draws, point, depth) = (root, into, null, screenPoint, 0);
        Walk(root.transform, 1, true, null);
        (canvas, hits) = (null, null);
    }

    private void Walk(Transform node, float alpha, bool blocks, Rect? clip)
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
        {
            if (draws is not null)
                AddDrawItem(graphic, alpha, clip);
            else
                TestHit(graphic, blocks, clip);
        }
        if (go.GetComponent<RectMask>() is { enabled: true } && node is RectTransform masked)
            clip = clip is { } outer ? outer.Intersect(masked.worldRect) : masked.worldRect;
        for (var i = 0; i < node.childCount; i++)
            Walk(node.GetChild(i), alpha, blocks, clip);
    }

    private void AddDrawItem(Graphic g, float alpha, Rect? clip)
    {
        var color = g.color * g.stateTint;
        color = color.WithAlpha(color.a * alpha);
        if (color.a <= 0)
            return;
        var (rect, rotation) = Placement(g.rectTransform);
        if (clip is { } c && !c.Overlaps(rect))
            return;
        // Text is laid out opaque and faded as it is drawn, so a fading label keeps its layout.
        draws!.Add(new UiDrawItem(g, canvas!, rect, rotation, color, clip, g is Label label ? label.LayoutFor(1) : null, alpha));
    }

    private void TestHit(Graphic g, bool blocks, Rect? clip)
    {
        depth++;
        if (!blocks || !g.raycastTarget || (clip is { } c && !c.Contains(point)))
            return;
        if (g.rectTransform.ContainsScreenPoint(point))
            hits!.Add(new RaycastResult(g.gameObject, g, canvas, canvas!.sortingOrder, depth, point));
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
