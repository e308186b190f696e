/*
 * Renders vector drawings and model pictures into square off-screen textures with mipmaps. A
 * vector drawing goes shape by shape straight into a new target. A model picture is first framed
 * by an orthographic camera, then photographed twice into two scratch targets, once as a white
 * silhouette and once lit, and the two are layered into a new target. The scratch targets, mesh
 * uploads and shaders are shared by successive pictures and live until Dispose. The returned
 * textures are not tracked here, so the caller must unload them.
 */
using System.Numerics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Quorvane.Platform.UI.Color;
using RlColor = Raylib_cs.Color;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Makes textures for sprites that carry a vector drawing or a model picture. Each texture is drawn the way a
/// loaded image reads (first row at the top), so the canvas draws it like any other sprite texture. Call only
/// between frames' canvases: it switches the render target.
/// </summary>
internal sealed class PictureRenderer : IDisposable
{
    public const int Size = 256;
    private const int Segments = 48;
    private readonly MeshUploads _meshes = new();
    private readonly LitShader _shader = new();
    private readonly LitShader _skinned = new(skinned: true);
    /// <summary>
    /// One identity matrix per bone slot a draw can address, so any slot index stored in a vertex
    /// finds a matrix that leaves the vertex in place.
    /// </summary>
    private readonly Matrix4x4[] _rest = [.. Enumerable.Repeat(Matrix4x4.Identity, LitShader.MaxBones)];
    private RenderTexture2D? _silhouette;
    private RenderTexture2D? _lit;

    public RenderTexture2D Draw(VectorDrawing drawing)
    {
        var target = NewTarget();
        BeginTextureMode(target);
        ClearBackground(new RlColor(0, 0, 0, 0));
        // Flipping the shapes vertically reverses their winding, and polygon points may run either
        // way round, so culling would drop triangles.
        Rlgl.DisableBackfaceCulling();
        var shapes = drawing.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            DrawShape(shapes[i]);
        // Shapes are only queued until the batch is flushed. Flushing after culling is back on
        // would draw them with it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();
        return Finish(target);
    }

    public RenderTexture2D Draw(ModelPicture picture)
    {
        _silhouette ??= LoadRenderTexture(Size, Size);
        _lit ??= LoadRenderTexture(Size, Size);
        var parts = picture.Parts;
        // Both photographs use the same camera, so the silhouette and the lit model line up pixel
        // for pixel.
        var (view, projection) = Frame(parts, picture.ViewFrom);
        Photograph(_silhouette.Value, parts, view, projection, picture.ViewFrom, true);
        Photograph(_lit.Value, parts, view, projection, picture.ViewFrom, false);

        var target = NewTarget();
        BeginTextureMode(target);
        ClearBackground(new RlColor(0, 0, 0, 0));
        // The positive height copies the photograph upside down. As the target also stores its
        // bottom row first, the model's top ends up in the first row.
        var source = new Rectangle(0, 0, Size, Size);
        var rim = picture.Rim;

        // A soft halo, then a crisp rim, both offset copies of the silhouette, then the lit model over them.
        foreach (var (radius, alpha) in (ReadOnlySpan<(float, float)>)[(9f, 0.22f), (6f, 0.35f), (3.5f, 1f)])
        {
            var tint = SceneDrawer.ToRl(rim.WithAlpha(alpha));
            // Twelve copies 30 degrees apart approximate an outline of the given radius: at radius
            // 3.5, i = 3 shifts the silhouette by (0, 3.5) pixels. Overlapping translucent copies
            // add up, so the halo fades outwards.
            for (var i = 0; i < 12; i++)
            {
                var turn = i * MathF.Tau / 12;
                DrawTextureRec(_silhouette.Value.Texture, source, new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * radius, tint);
            }
        }

        DrawTextureRec(_lit.Value.Texture, source, Vector2.Zero, RlColor.White);
        EndTextureMode();
        return Finish(target);
    }

    public void Dispose()
    {
        if (_silhouette is { } s)
            UnloadRenderTexture(s);
        if (_lit is { } l)
            UnloadRenderTexture(l);
        _meshes.Dispose();
        _shader.Dispose();
        _skinned.Dispose();
    }

    private static RenderTexture2D NewTarget() => LoadRenderTexture(Size, Size);

    private static RenderTexture2D Finish(RenderTexture2D target)
    {
        var texture = target.Texture;
        GenTextureMipmaps(ref texture);
        // The mipmap count was written to the local copy. It must be stored back before the filter
        // is set, because SetTextureFilter picks its minification mode from that count.
        target.Texture = texture;
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    /// <summary>A three-quarter view from the given side, orthographic, fitted to the model's corners with room for the rim.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) Frame(IReadOnlyList<ModelPart> parts, Vector3 viewFrom)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var p = 0; p < parts.Count; p++)
        {
            Corners(parts[p], corners);
            foreach (var corner in corners)
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }

        // Without parts, min stays above max; a cube from -1 to 1 stands in so the camera maths
        // stays finite.
        if (min.X > max.X)
            (min, max) = (-Vector3.One, Vector3.One);
        var centre = (min + max) / 2;
        var reach = MathF.Max((max - min).Length() / 2, 0.01f);
        // The eye stands four reaches from the centre. The box lies within one reach of it, at
        // depths 3 to 5, well inside the planes at 0.5 and 8. viewFrom must not be zero, or it has
        // no direction to normalise.
        var eye = Handedness.ToGl(centre + Vector3.Normalize(viewFrom) * reach * 4);
        var view = Raymath.MatrixLookAt(eye, Handedness.ToGl(centre), Vector3.UnitY);
        var half = 0f;
        for (var p = 0; p < parts.Count; p++)
        {
            Corners(parts[p], corners);
            foreach (var corner in corners)
            {
                // Raymath's matrix is meant for column vectors, while Vector3.Transform multiplies
                // row vectors, hence the transpose.
                var seen = Vector3.Transform(Handedness.ToGl(corner), Matrix4x4.Transpose(view));
                half = MathF.Max(half, MathF.Max(MathF.Abs(seen.X), MathF.Abs(seen.Y)));
            }
        }

        // The 1.12 margin leaves 128 × (1 - 1/1.12), about 13.7 pixels, on each side, which holds
        // the widest halo radius of 9.
        half = MathF.Max(half, 0.01f) * 1.12f;
        return (view, Raymath.MatrixOrtho(-half, half, -half, half, reach * 0.5f, reach * 8));
    }

    /// <summary>The eight corners of a part's bounding box, where the part is placed.</summary>
    private static void Corners(ModelPart part, Span<Vector3> corners)
    {
        var (lo, hi) = part.Mesh.bounds;
        // The bits of i choose low or high per axis: i = 5 takes hi.X, lo.Y, hi.Z. All eight are
        // needed because a rotated placement can make any of them the extreme.
        for (var i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), part.Placement);
    }

    private unsafe void Photograph(RenderTexture2D target, IReadOnlyList<ModelPart> parts, Matrix4x4 view, Matrix4x4 projection, Vector3 viewFrom, bool silhouette)
    {
        BeginTextureMode(target);
        ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        // These must follow BeginTextureMode, which loads a pixel projection of its own.
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();

        // Key light from above and over the eye's shoulder, with enough ambient that no side goes black.
        var light = Vector3.Normalize(-Vector3.Normalize(viewFrom) + new Vector3(0.5f, -1.6f, 0.3f));
        foreach (var shader in (ReadOnlySpan<LitShader>)[_shader, _skinned])
            shader.SetLight(Handedness.ToGl(light), new Vector3(0.95f), new Vector3(0.5f));
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var upload = _meshes.Get(part.Mesh);
            if (upload.Pieces.Length == 0)
                continue;

            // A mesh on bones is shown at rest: every slot where the mesh's own vertices put it.
            var onBones = part.Mesh.boneIndices.Length == part.Mesh.vertexCount;
            // This is the same test MeshUploads uses when it writes bone slots into the texture
            // coordinates, so the shader chosen matches the uploaded data.
            var shader = onBones ? _skinned : _shader;
            shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneDrawer.ToRl(silhouette ? GameColor.white : part.Color);
            // Emission 4 saturates the glow: the fragment shader yields at least a quarter of the
            // lit colour plus 1, which clamps to white. The silhouette can then take the rim's
            // colour purely by tinting.
            shader.SetEmission(silhouette ? new Vector3(4) : new Vector3(part.Emission.r, part.Emission.g, part.Emission.b));
            if (onBones)
                shader.SetBones(_rest);
            foreach (var piece in upload.Pieces)
                DrawMesh(piece.Gpu, shader.Material, Handedness.ToGl(part.Placement));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        EndTextureMode();
    }

    /// <summary>Draws a shape of the unit square upside down, as the render target's rows run bottom to top.</summary>
    private static void DrawShape(VectorShape shape)
    {
        var color = SceneDrawer.ToRl(shape.Color);
        var points = shape.Points;
        switch (shape.Kind)
        {
            case VectorShapeKind.Disc:
                DrawCircleSector(ToPixels(points[0]), shape.Radius * Size, 0, 360, Segments, color);
                break;
            case VectorShapeKind.Ring:
                var outer = (shape.Radius + (shape.Width / 2)) * Size;
                // A stroke wider than the ring's diameter would give a negative inner radius:
                // radius 0.1 with width 0.3 gives -0.05, clamped to 0, so the ring becomes a disc.
                var inner = MathF.Max(0, (shape.Radius - (shape.Width / 2)) * Size);
                // The vertical flip turns an angle into its negative. Swapping the ends keeps them
                // ascending: 30 to 120 becomes -120 to -30.
                DrawRing(ToPixels(points[0]), inner, outer, -shape.To, -shape.From, Segments, color);
                break;
            case VectorShapeKind.Polygon:
                // A fan from the first point, which suits convex outlines; fewer than three points
                // draw nothing.
                for (var i = 1; i + 1 < points.Length; i++)
                    DrawTriangle(ToPixels(points[0]), ToPixels(points[i]), ToPixels(points[i + 1]), color);
                break;
            case VectorShapeKind.Path:
                var width = shape.Width * Size;
                // A closed path gets one more segment, which the modulo leads back to the first
                // point: four points give four segments closed, three open.
                var count = shape.Closed ? points.Length : points.Length - 1;
                for (var i = 0; i < count; i++)
                    DrawLineEx(ToPixels(points[i]), ToPixels(points[(i + 1) % points.Length]), width, color);
                // Discs as wide as the line round off the ends and fill the notches at the
                // corners.
                foreach (var point in points)
                    DrawCircleSector(ToPixels(point), width / 2, 0, 360, 16, color);
                break;
        }
    }

    private static Vector2 ToPixels(Vector2 unit) => new(unit.X * Size, (1 - unit.Y) * Size);
}
