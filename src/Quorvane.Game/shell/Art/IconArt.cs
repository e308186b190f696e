using System.Collections.Concurrent;
using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// The client's icons as vector drawings in its neon style: a glowing stroke over a dark disc or in the open,
/// one drawing per name. <see cref="Icon"/> gives one sprite per name for the run; a name without a drawing gets
/// a neutral framed mark, never its name as a caption.
/// </summary>
public static partial class IconArt
{
    public const string SpritePrefix = "icon/";
    public const string Missing = "missing";

    private static readonly Vector2 C = new(0.5f, 0.5f);
    private static readonly Color Dark = new(0.04f, 0.04f, 0.11f, 0.92f);
    private static readonly ConcurrentDictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>The names that have a drawing of their own.</summary>
    public static IEnumerable<string> Names => Drawings.Keys;

    /// <summary>The sprite of an icon, made once per name; its name is <see cref="SpritePrefix"/> and the icon's name.</summary>
    public static Sprite Icon(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = Drawings.ContainsKey(name) ? name : Missing;
        return Sprites.GetOrAdd(key, static k => new Sprite(SpritePrefix + k, 128, 128)
        {
            drawing = Drawings[k](),
            shapeColor = Dark,
            cornerRoundness = 1,
        });
    }

    /// <summary>
    /// The icon drawn in white with its own alphas (its dark ground kept), for a caller that tints it; named
    /// <see cref="SpritePrefix"/>, the icon's name and "/plain".
    /// </summary>
    public static Sprite Plain(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = Drawings.ContainsKey(name) ? name : Missing;
        return Sprites.GetOrAdd(key + PlainSuffix, static (_, k) => new Sprite(SpritePrefix + k + PlainSuffix, 128, 128)
        {
            drawing = Whitened(Drawings[k]()),
            shapeColor = Color.clear,
        }, key);
    }

    private const string PlainSuffix = "/plain";

    private static VectorDrawing Whitened(VectorDrawing source)
    {
        var d = new VectorDrawing();
        foreach (var shape in source.Shapes)
        {
            // A dark ground stays dark, so a badge keeps its hollow when the icon is tinted.
            var c = shape.Color;
            var color = c.r + c.g + c.b < 0.6f ? c : Color.white.WithAlpha(c.a);
            _ = shape.Kind switch
            {
                VectorShapeKind.Disc => d.Disc(shape.Points[0], shape.Radius, color),
                VectorShapeKind.Ring => d.Ring(shape.Points[0], shape.Radius, shape.Width, color, shape.From, shape.To),
                VectorShapeKind.Polygon => d.Polygon(color, shape.Points),
                _ when shape.Closed => d.ClosedPath(shape.Width, color, shape.Points),
                _ => d.Path(shape.Width, color, shape.Points),
            };
        }

        return d;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A stroke with its neon halo.</summary>
    private static VectorDrawing Neon(this VectorDrawing d, float width, Color color, params Vector2[] points) =>
        d.Path(width * 2.6f, color.WithAlpha(0.2f), points).Path(width, color, points);

    private static VectorDrawing NeonLoop(this VectorDrawing d, float width, Color color, params Vector2[] points) =>
        d.ClosedPath(width * 2.6f, color.WithAlpha(0.2f), points).ClosedPath(width, color, points);

    private static VectorDrawing NeonRing(this VectorDrawing d, Vector2 centre, float radius, float width, Color color, float from = 0, float to = 360) =>
        d.Ring(centre, radius, width * 2.6f, color.WithAlpha(0.2f), from, to).Ring(centre, radius, width, color, from, to);

    /// <summary>A dark disc with a glowing rim: the ground of every coin and round button icon.</summary>
    private static VectorDrawing Badge(Color color) =>
        new VectorDrawing().Disc(C, 0.47f, color.WithAlpha(0.18f)).Disc(C, 0.42f, Dark).NeonRing(C, 0.42f, 0.045f, color);

    /// <summary>Points of a regular polygon around the centre, the first one straight up.</summary>
    private static Vector2[] Around(Vector2 centre, float radius, int corners, float turnDegrees = 0) =>
        [.. Enumerable.Range(0, corners).Select(i =>
        {
            var a = ((i * 360f / corners) - 90 + turnDegrees) * MathF.PI / 180;
            return centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        })];

    private static VectorDrawing Gear(this VectorDrawing d, Vector2 centre, float radius, Color color)
    {
        foreach (var tooth in Around(centre, radius, 8))
        {
            var out1 = Vector2.Normalize(tooth - centre);
            var side = new Vector2(-out1.Y, out1.X) * radius * 0.22f;
            d.Polygon(color, tooth - side - (out1 * radius * 0.35f), tooth + side - (out1 * radius * 0.35f), tooth + side + (out1 * radius * 0.12f), tooth - side + (out1 * radius * 0.12f));
        }

        return d.Disc(centre, radius * 0.8f, color).Disc(centre, radius * 0.36f, Dark);
    }
}
