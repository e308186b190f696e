using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Quorvane.Game.Home;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// What one frame draws, read from the UI's draw list: where an object (by name, or by the text of a label it
/// holds) shows on screen, and whether a pointer there reaches it rather than something drawn over it.
/// </summary>
internal sealed partial class DrawnScreen
{
    private readonly UiSystem ui;
    private readonly List<UiDrawItem> items = [];
    private readonly List<RaycastResult> hits = [];

    public DrawnScreen(UiSystem ui)
    {
        this.ui = ui;
        ui.CollectDrawItems(items);
    }

    public IReadOnlyList<UiDrawItem> Items => items;

    /// <summary>
    /// The visible rectangle of the object named <paramref name="target"/>, the union of what it and its children
    /// draw on screen, clipped by their masks; or of a label that reads <paramref name="target"/>, whose owner is the
    /// control holding it (a button beside its caption). The top-most match wins.
    /// </summary>
    public bool TryFind(string target, out GameObject owner, out Rect drawn)
    {
        owner = null!;
        drawn = default;
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (Visible(items[i], screen) is not { } area)
            {
                continue;
            }

            if (items[i].Label is { } label && string.Equals(Plain(label.text), target, StringComparison.OrdinalIgnoreCase))
            {
                owner = ControlOf(label.gameObject);
                drawn = area;
                return true;
            }

            if (Named(items[i].Graphic.gameObject, target) is not { } named)
            {
                continue;
            }

            owner = named;
            drawn = area;
            foreach (var other in items)
            {
                if (IsWithin(other.Graphic.gameObject, named) && Visible(other, screen) is { } more)
                {
                    drawn = Union(drawn, more);
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>The visible rectangle of <paramref name="target"/>: the union of what it and its children draw on screen.</summary>
    public Rect? Drawn(GameObject target)
    {
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        Rect? drawn = null;
        foreach (var item in items)
        {
            if (IsWithin(item.Graphic.gameObject, target) && Visible(item, screen) is { } area)
            {
                drawn = drawn is { } so ? Union(so, area) : area;
            }
        }

        return drawn;
    }

    /// <summary>The objects the tutor's overlay highlights now (its highlight shows) and that are drawn; empty when it highlights nothing.</summary>
    public List<GameObject> Highlights() =>
        ui.Canvases.SelectMany(c => c.GetComponentsInChildren<TutorScreenController>())
            .Where(t => t.isActiveAndEnabled && !t.isBlockingOverlay && t._highlightImage is { activeInHierarchy: true } && t._listGOButtons is not null)
            .SelectMany(t => t._listGOButtons!)
            .OfType<GameObject>()
            .Where(h => h.activeInHierarchy && Drawn(h) is not null)
            .ToList();

    /// <summary>How many visible labels read <paramref name="text"/>.</summary>
    public int CountLabels(string text)
    {
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        return items.Count(i => i.Label is { } label && string.Equals(Plain(label.text), text, StringComparison.OrdinalIgnoreCase) && Visible(i, screen) is not null);
    }

    /// <summary>
    /// The text of the top-most visible label drawn by the object named <paramref name="target"/> or its children, or
    /// by the label whose path ends in <paramref name="target"/> when it holds a '/', without markup.
    /// </summary>
    public string? TextOf(string target)
    {
        var screen = new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Label is { } label && (target.Contains('/', StringComparison.Ordinal) ? PathOf(label.gameObject).EndsWith("/" + target, StringComparison.Ordinal) : Named(label.gameObject, target) is not null)
                && Visible(items[i], screen) is not null)
            {
                return Plain(label.text);
            }
        }

        return null;
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public GameObject? TopHit(Vector2 point)
    {
        ui.RaycastAll(point, hits);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }

    /// <summary>
    /// True when a pointer at <paramref name="point"/> lands on <paramref name="target"/> or a child of it, or on
    /// something whose nearest pointer handler holds the target (a button's background under its label).
    /// </summary>
    public bool Reaches(Vector2 point, GameObject target)
    {
        if (TopHit(point) is not { } hit)
        {
            return false;
        }

        return IsWithin(hit, target) || IsWithin(target, hit) || (HandlerAbove(hit) is { } handler && IsWithin(target, handler))
            || Highlighted(hit, target);
    }

    /// <summary>The tutor's overlay lies over everything and hands a press on to what it highlights, and to that one's parts.</summary>
    private static bool Highlighted(GameObject hit, GameObject target) =>
        hit.GetComponent<TutorScreenController>() is { isBlockingOverlay: false, _listGOButtons: { } highlighted }
        && highlighted.Exists(h => h is not null && h.activeInHierarchy && (IsWithin(target, h) || IsWithin(h, target)));

    /// <summary>The nearest ancestor, a few levels up at most, that holds a pointer handler somewhere below it: the control a caption belongs to.</summary>
    private static GameObject ControlOf(GameObject label)
    {
        var t = label.transform.parent;
        for (var level = 0; t is not null && level < 3; level++, t = t.parent)
        {
            if (HasHandlerBelow(t))
            {
                return t.gameObject;
            }
        }

        return label.transform.parent?.gameObject ?? label;
    }

    private static bool HasHandlerBelow(Transform node)
    {
        if (!node.gameObject.activeInHierarchy)
        {
            return false;
        }

        if (IsHandler(node.gameObject))
        {
            return true;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            if (HasHandlerBelow(node.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsHandler(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Behaviour { isActiveAndEnabled: true } and (IPointerClickHandler or IPointerDownHandler or IPointerUpHandler))
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? HandlerAbove(GameObject hit)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            if (IsHandler(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>What is drawn, top-most last: canvases with their order, and every raycast target or text with its path and rectangle.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        Canvas? canvas = null;
        foreach (var item in items)
        {
            if (item.Canvas != canvas)
            {
                canvas = item.Canvas;
                text.Append(CultureInfo.InvariantCulture, $"canvas {canvas.gameObject.name} (order {canvas.sortingOrder})\n");
            }

            var label = item.Label is { } l && l.text.Length > 0 ? $" \"{Shorten(l.text)}\"" : "";
            if (item.Graphic.raycastTarget || label.Length > 0)
            {
                var r = item.Rect;
                var role = item.Graphic.raycastTarget ? " [hit]" : "";
                text.Append(CultureInfo.InvariantCulture, $"  {PathOf(item.Graphic.gameObject)} ({r.x:0},{r.y:0} {r.width:0}x{r.height:0}){role}{label}\n");
            }
        }

        return text.ToString();
    }

    public static string PathOf(GameObject go)
    {
        var path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }

        return path;
    }

    public static bool IsWithin(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? Named(GameObject drawn, string target)
    {
        for (var t = drawn.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.name == target)
            {
                return t.gameObject;
            }
        }

        return null;
    }

    /// <summary>A label's text as it reads on screen: without its markup, its lines joined.</summary>
    private static string Plain(string text) => Markup().Replace(text, "").ReplaceLineEndings(" ").Trim();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    private static Rect? Visible(UiDrawItem item, Rect screen)
    {
        var area = item.Rect.Intersect(screen);
        if (item.Clip is { } clip)
        {
            area = area.Intersect(clip);
        }

        return area.width >= 1 && area.height >= 1 ? area : null;
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    private static string Shorten(string s)
    {
        var line = s.ReplaceLineEndings(" ");
        return line.Length > 40 ? line[..40] + "…" : line;
    }
}
