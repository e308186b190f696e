/*
 * Paints one frame of UI by walking the draw items in list order, so later items cover earlier
 * ones. Draw first stores the screen size, which the culling test and every y flip rely on, then
 * switches the scissor as clips change and sends images, text runs and inline sprites to their own
 * helpers. Image shapes travel as points normalised to the item's rectangle, from (0,0) at bottom
 * left to (1,1) at top right, and most end in DrawPolygon, which turns, flips and submits them as
 * triangles. The point buffers are shared between calls, so one instance handles one draw at a
 * time.
 */
using System.Numerics;
using Quorvane.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Quorvane.Platform.UI.Color;
using Image = Quorvane.Platform.UI.Image;
using Rect = Quorvane.Platform.UI.Rect;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Draws a world's canvases from their draw items: images (plain, sprite texture or shape with caption;
/// whole, linear or radial fill), rich-text runs with inline sprites and glow, each clipped by its scroll
/// view. The UI's space has y up; Raylib's has y down, so every y is flipped here.
/// </summary>
internal sealed class CanvasDrawer(TextPainter text, RaylibTextMetrics metrics, TextureCache textures) : IDisposable
{
    /// <summary>
    /// Counter-clockwise from the bottom left. DrawSprite compares corners 0 and 2 with these to
    /// recognise an unfilled-in-part shape, so the order matters.
    /// </summary>
    private static readonly Vector2[] WholeQuad = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
    private readonly List<UiDrawItem> _items = [];
    /// <summary>
    /// Scratch space for radial fills, overwritten by each one; its points must be drawn before the
    /// next image is handled.
    /// </summary>
    private readonly List<Vector2> _fan = [];
    private readonly Vector2[] _part = new Vector2[4];
    private float _screenHeight;
    private Rect _screen;

    /// <summary>Images, text runs and inline sprites drawn in the last frame; those wholly off screen are skipped.</summary>
    public int Drawn { get; private set; }

    public void Draw(UiSystem ui, SpriteFiles files, int screenWidth, int screenHeight)
    {
        ui.CollectDrawItems(_items);
        Draw(_items, files, screenWidth, screenHeight);
    }

    /// <summary>Draws draw items already collected.</summary>
    public void Draw(List<UiDrawItem> items, SpriteFiles files, int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        _screen = new Rect(0, 0, screenWidth, screenHeight);
        Drawn = 0;
        Rect? clip = null;
        foreach (var item in items)
        {
            // The scissor is touched only when the clip differs from the previous item's, because
            // each change makes Raylib flush its batch. The clip starts as null, so leading
            // unclipped items cost no call.
            if (item.Clip != clip)
            {
                clip = item.Clip;
                SetClip(clip);
            }

            // Image and text are tested separately: an item may carry both, and its text is then
            // drawn over its image.
            if (item.Image is { } image && OnScreen(item.Rect, item.Rotation))
            {
                DrawImage(image, item, files);
                Drawn++;
            }

            if (item.Text is { } layout)
            {
                var glow = item.Label?.glowColor;
                for (var i = 0; i < layout.Runs.Count; i++)
                {
                    var run = layout.Runs[i];
                    if (!OnScreen(run.Box, 0))
                        continue;
                    DrawRun(run.Characters.Span, run.Box, run.FontSize, Faded(run.Color, item.TextAlpha), run.Bold, glow);
                    Drawn++;
                }

                for (var i = 0; i < layout.Sprites.Count; i++)
                {
                    if (layout.Sprites[i] is { Sprite: { } s } sprite && OnScreen(sprite.Box, 0))
                    {
                        DrawSprite(s, sprite.Box, 0, Faded(sprite.Tint, item.TextAlpha), files, WholeQuad);
                        Drawn++;
                    }
                }
            }
        }

        // A clip left by the last item would otherwise also cut whatever is drawn after the
        // canvases.
        if (clip is not null)
            SetClip(null);
    }

    /// <summary>
    /// The texture cache handed to the constructor is released here; the text painter and the
    /// metrics are not.
    /// </summary>
    public void Dispose() => textures.Dispose();

    /// <summary>
    /// Whether any of a rectangle (turned about its centre) can reach the screen. Parked screens wait far off it,
    /// and a glow reaches a text's size past its box, so the test allows that much.
    /// </summary>
    private bool OnScreen(Rect rect, float rotation)
    {
        // The length of the size is the diagonal, and half of it is the furthest a turned corner
        // gets from the centre. An unturned box 20 high gets a margin of 20: with its right edge
        // at -15 it is still drawn, at -25 it is skipped.
        var reach = rotation == 0 ? 0 : rect.size.Length() / 2;
        var margin = MathF.Max(reach, rect.height);
        return rect.xMax + margin >= _screen.x && rect.x - margin <= _screen.xMax && rect.yMax + margin >= _screen.y && rect.y - margin <= _screen.yMax;
    }

    private void SetClip(Rect? clip)
    {
        if (clip is not { } c)
        {
            EndScissorMode();
            return;
        }

        // The scissor wants its top edge measured from the top of the screen. On a screen 720
        // high, a clip from y 100 to 300 starts at 720 - 300 = 420 and is 200 high.
        BeginScissorMode((int)MathF.Floor(c.x), (int)MathF.Floor(_screenHeight - c.yMax), (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    private void DrawImage(Image image, in UiDrawItem item, SpriteFiles files)
    {
        ReadOnlySpan<Vector2> shape = WholeQuad;
        if (image.type == ImageType.Filled)
        {
            if (image.fillMethod == FillMethod.Radial360)
            {
                FillGeometry.RadialFan(image.fillOrigin, image.fillClockwise, image.fillAmount, _fan);
                // Fewer than three points make no triangle, so nothing is drawn.
                if (_fan.Count < 3)
                    return;
                DrawFan(image.sprite, item.Rect, item.Rotation, item.Color, files, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_fan));
                return;
            }

            // The filled part comes back as a normalised rectangle, and an empty one draws
            // nothing. Its corners are stored in WholeQuad's order: a part at (0,0) of width 0.25
            // and height 1 gives (0,0), (0.25,0), (0.25,1), (0,1).
            var part = FillGeometry.Linear(image.fillMethod, image.fillOrigin, image.fillAmount);
            if (part.width <= 0 || part.height <= 0)
                return;
            (_part[0], _part[1], _part[2], _part[3]) = (part.min, new(part.xMax, part.y), part.max, new(part.x, part.yMax));
            shape = _part;
        }

        if (image.sprite is { } sprite)
            DrawSprite(sprite, item.Rect, item.Rotation, item.Color, files, shape);
        else
            DrawPolygon(null, item.Rect, item.Rotation, item.Color, shape);
    }

    private void DrawSprite(Sprite sprite, Rect rect, float rotation, GameColor tint, SpriteFiles files, ReadOnlySpan<Vector2> shape)
    {
        // With a texture the tint alone colours it; without one the sprite's own shape, colour and
        // caption are drawn below.
        if (textures.Get(sprite, files) is { } texture)
        {
            DrawPolygon(texture, rect, rotation, tint, shape);
            return;
        }

        var fill = sprite.shapeColor * tint;
        // A partial fill fails this test and so gets neither rounded corners nor a caption, while
        // a linear fill that reaches all corners passes it.
        var whole = shape.Length == 4 && shape[0] == WholeQuad[0] && shape[2] == WholeQuad[2];
        // Raylib's rounded rectangle takes no angle, so a turned shape is drawn with square
        // corners as a polygon.
        if (whole && rotation == 0 && sprite.cornerRoundness > 0)
            DrawRectangleRounded(ToRaylib(rect), sprite.cornerRoundness, 8, SceneDrawer.ToRl(fill));
        else
            DrawPolygon(null, rect, rotation, fill, shape);
        if (sprite.caption is { Length: > 0 } caption && whole)
        {
            // The caption is 35% of the height, at most 64, then shrunk to fit 90% of the width.
            // In a 100 by 100 box it starts at 35; if that measures 120 wide, it becomes 35 * 90 /
            // 120 = 26.25.
            var size = MathF.Min(rect.height * 0.35f, 64);
            var width = metrics.MeasureWidth(caption, size);
            if (width > rect.width * 0.9f)
            {
                size *= rect.width * 0.9f / width;
                width = rect.width * 0.9f;
            }

            var topLeft = new Vector2(rect.center.X - width / 2, _screenHeight - rect.center.Y - size * RaylibTextMetrics.LineSpacing / 2);
            text.Draw(caption, topLeft, size, size * RaylibTextMetrics.LineSpacing, SceneDrawer.ToRl(sprite.captionColor * tint));
        }
    }

    private void DrawFan(Sprite? sprite, Rect rect, float rotation, GameColor tint, SpriteFiles files, ReadOnlySpan<Vector2> fan)
    {
        Texture2D? texture = sprite is not null ? textures.Get(sprite, files) : null;
        // The shape colour applies only to a sprite that has no texture; an image without a sprite
        // uses the plain tint.
        var color = texture is null && sprite is not null ? sprite.shapeColor * tint : tint;
        DrawPolygon(texture, rect, rotation, color, fan);
    }

    /// <summary>
    /// A fan of triangles around the first of some normalised rectangle points (y up), which covers a
    /// convex polygon too. Each triangle is wound counter-clockwise on screen, as Raylib culls the others.
    /// </summary>
    private void DrawPolygon(Texture2D? texture, Rect rect, float rotation, GameColor tint, ReadOnlySpan<Vector2> points)
    {
        var (r, g, b, a) = tint.ToBytes();
        if (a == 0)
            return;
        var turn = rotation * MathF.PI / 180;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        var centre = rect.center;
        // Scales about the centre, turns, and flips y last, so a positive rotation looks
        // counter-clockwise. Unturned, (1,1) of a 100 by 50 box at the origin lands at (100, 670)
        // on a screen 720 high.
        Vector2 ToScreen(Vector2 n)
        {
            var local = new Vector2((n.X - 0.5f) * rect.width, (n.Y - 0.5f) * rect.height);
            var turned = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            return new Vector2(centre.X + turned.X, _screenHeight - (centre.Y + turned.Y));
        }

        // Beginning a new draw mode resets the batch's texture, so it is set again once the mode is in place.
        var textureId = texture?.Id ?? Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(r, g, b, a);
        // Four points give the triangles 0-1-2 and 0-2-3.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vector2 n0 = points[0], n1 = points[i], n2 = points[i + 1];
            Vector2 p0 = ToScreen(n0), p1 = ToScreen(n1), p2 = ToScreen(n2);
            // With y down, a positive cross product means clockwise on screen. The normalised
            // points are swapped along with the screen points so that each vertex keeps its
            // texture coordinate.
            if ((p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X) > 0)
            {
                (p1, p2) = (p2, p1);
                (n1, n2) = (n2, n1);
            }

            Vertex(p0, n0, texture is not null);
            Vertex(p1, n1, texture is not null);
            Vertex(p2, n2, texture is not null);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 screen, Vector2 normalized, bool textured)
    {
        // Texture rows run from the top, hence 1 - y. Untextured vertices all sample the middle of
        // Raylib's white default texture, leaving just the vertex colour.
        Rlgl.TexCoord2f(textured ? normalized.X : 0.5f, textured ? 1 - normalized.Y : 0.5f);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void DrawRun(ReadOnlySpan<char> run, Rect box, float fontSize, GameColor color, bool bold, GameColor? glow)
    {
        var topLeft = new Vector2(box.x, _screenHeight - box.yMax);
        if (glow is { } g && g.a > 0)
        {
            // Four shifted copies go down before the text so that it stays on top. The shift is 2
            // at font size 48 and never below 1; the alpha includes the text's own, so the glow
            // fades with it.
            var halo = SceneDrawer.ToRl(g.WithAlpha(g.a * color.a * 0.6f));
            var d = MathF.Max(1, fontSize / 24);
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(-d, 0), new(d, 0), new(0, -d), new(0, d)])
                text.Draw(run, topLeft + offset, fontSize, box.height, halo, bold);
        }

        text.Draw(run, topLeft, fontSize, box.height, SceneDrawer.ToRl(color), bold);
    }

    private static GameColor Faded(GameColor color, float alpha) => alpha >= 1 ? color : color.WithAlpha(color.a * alpha);

    private Rectangle ToRaylib(Rect r) => new(r.x, _screenHeight - r.yMax, r.width, r.height);
}
