using System.Numerics;
using Quorvane.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Quorvane.Platform.UI.Color;
using GameMaterial = Quorvane.Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// Draws a world's cameras in depth order: meshes lit by the brightest directional light, then lines,
/// trails and particles as camera-facing strips. Transparent materials (alpha below 1 or queue 3000 and up)
/// are drawn after opaque ones, farthest first.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private const int TransparentQueue = 3000;
    private readonly MeshUploads _meshes = new();
    private readonly LitShader _shader = new();
    private readonly List<(Renderer Renderer, GameMaterial Material, float Distance)> _transparent = [];
    private readonly List<Camera> _cameras = [];
    private readonly Comparison<Camera> _byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private readonly Comparison<(Renderer, GameMaterial, float Distance)> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private SceneRecording? _recording;

    /// <summary>Mesh draws handed to Raylib in the last frame.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>When set, the next frame's mesh draws are written into it, then it is cleared.</summary>
    public SceneRecording? Recording { get; set; }

    public void Draw(RenderScene scene, int screenWidth, int screenHeight)
    {
        MeshDraws = 0;
        _recording = Recording;
        _recording?.Clear();
        Recording = null;
        _cameras.Clear();
        for (var i = 0; i < scene.Cameras.Count; i++)
            _cameras.Add(scene.Cameras[i]);
        _cameras.Sort(_byDepth);
        foreach (var camera in _cameras)
        {
            var rect = camera.pixelRect;
            int x = (int)rect.x, y = (int)rect.y, w = (int)rect.width, h = (int)rect.height;
            if (w <= 0 || h <= 0)
                continue;
            Clear(camera, x, y, w, h, screenHeight);
            var (projection, view) = Begin(camera, x, y, w, h);
            var (direction, color, ambient) = SetLight(scene);
            _recording?.Cameras.Add(new(x, y, w, h, projection, view,
                camera.clearFlags == CameraClearFlags.SolidColor ? ToRl(camera.backgroundColor) : null, direction, color, ambient, _recording.Meshes.Count));
            DrawRenderers(scene, camera);
            End(screenWidth, screenHeight);
        }

        _recording = null;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h, int screenHeight)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                BeginScissorMode(x, screenHeight - y - h, w, h);
                ClearBackground(ToRl(camera.backgroundColor));
                EndScissorMode();
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static (Matrix4x4 Projection, Matrix4x4 View) Begin(Camera camera, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        var t = camera.transform;
        var aspect = (double)w / h;
        var projection = Raymath.MatrixPerspective(camera.fieldOfView * Math.PI / 180, aspect, camera.nearClipPlane, camera.farClipPlane);
        var view = Raymath.MatrixLookAt(Handedness.ToGl(t.position), Handedness.ToGl(t.position + t.forward), Handedness.ToGl(t.up));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        return (projection, view);
    }

    private static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenWidth, screenHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private (Vector3 Direction, Vector3 Color, Vector3 Ambient) SetLight(RenderScene scene)
    {
        Light? sun = null;
        for (var i = 0; i < scene.Lights.Count; i++)
        {
            var light = scene.Lights[i];
            if (light.type == LightType.Directional && (sun is null || light.intensity > sun.intensity))
                sun = light;
        }

        // With no light everything shows its plain colour.
        var ambient = sun is null ? Vector3.One : Rgb(scene.AmbientLight);
        var color = sun is null ? Vector3.Zero : Rgb(sun.color) * sun.intensity;
        var direction = sun?.transform.forward ?? -Vector3.UnitY;
        _shader.SetLight(Handedness.ToGl(direction), color, ambient);
        return (Handedness.ToGl(direction), color, ambient);
    }

    private void DrawRenderers(RenderScene scene, Camera camera)
    {
        var eye = camera.transform.position;
        _transparent.Clear();
        for (var i = 0; i < scene.Renderers.Count; i++)
        {
            var renderer = scene.Renderers[i];
            if ((camera.cullingMask & (1 << renderer.layer)) == 0)
                continue;
            var material = FirstMaterial(renderer);
            if (material is not null && (material.renderQueue >= TransparentQueue || material.color.a < 1))
                _transparent.Add((renderer, material, Vector3.DistanceSquared(eye, renderer.transform.position)));
            else
                DrawRenderer(renderer, material, camera);
        }

        _transparent.Sort(_farthestFirst);
        foreach (var (renderer, material, _) in _transparent)
            DrawRenderer(renderer, material, camera);
    }

    private void DrawRenderer(Renderer renderer, GameMaterial? material, Camera camera)
    {
        var tint = material?.color ?? GameColor.white;
        switch (renderer)
        {
            case MeshRenderer:
                if (renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
                    DrawMesh(mesh, material, renderer.transform.localToWorldMatrix, null);
                break;
            case SkinnedMeshRenderer skinned when skinned.sharedMesh is { } skin:
                DrawMesh(skin, material, Matrix4x4.Identity, skinned);
                break;
            case LineRenderer line:
                DrawLine(camera, line, tint);
                break;
            case TrailRenderer trail:
                DrawTrail(camera, trail, tint);
                break;
            case ParticleSystem particles:
                DrawParticles(camera, particles, tint);
                break;
        }
    }

    /// <summary>Draws a mesh at a world matrix, or each of its bone pieces where the skinned renderer puts it.</summary>
    private unsafe void DrawMesh(Rendering.Mesh mesh, GameMaterial? material, Matrix4x4 world, SkinnedMeshRenderer? skin)
    {
        var color = ToRl(material?.color ?? GameColor.white);
        var emission = material is null ? Vector3.Zero : Rgb(material.GetColor(GameMaterial.EmissionProperty));
        _shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        _shader.SetEmission(emission);
        var bothFaces = material?.DoubleSided ?? false;
        if (bothFaces)
            Rlgl.DisableBackfaceCulling();
        var pieces = _meshes.Get(mesh);
        for (var i = 0; i < pieces.Count; i++)
        {
            var matrix = Handedness.ToGl(skin?.GetPieceMatrix(pieces[i].Slot) ?? world);
            Raylib_cs.Raylib.DrawMesh(pieces[i].Gpu, _shader.Material, matrix);
            MeshDraws++;
            _recording?.Meshes.Add(new(pieces[i].Gpu, color, emission, matrix, bothFaces));
        }

        if (bothFaces)
            Rlgl.EnableBackfaceCulling();
    }

    // Kept apart from DrawRenderer: their lambdas capture, and a capture there would cost every renderer an allocation.
    private static void DrawLine(Camera camera, LineRenderer line, GameColor tint) =>
        DrawStrip(camera, [.. line.WorldPositions()], line.loop, i => line.positionCount < 2 ? 0 : (float)i / (line.positionCount - 1),
            t => float.Lerp(line.startWidth, line.endWidth, t), t => GameColor.Lerp(line.startColor, line.endColor, t) * tint);

    private static void DrawTrail(Camera camera, TrailRenderer trail, GameColor tint)
    {
        var points = trail.Points().ToArray();
        DrawStrip(camera, [.. points.Select(p => p.Position)], false, i => 1 - points[i].Age,
            t => float.Lerp(trail.endWidth, trail.startWidth, t), t => GameColor.Lerp(trail.endColor, trail.startColor, t) * tint);
    }

    /// <summary>A ribbon through points, turned to face the camera; t runs 0..1 along it.</summary>
    private static void DrawStrip(Camera camera, Vector3[] points, bool loop, Func<int, float> along, Func<float, float> width, Func<float, GameColor> color)
    {
        if (points.Length < 2)
            return;
        Rlgl.DisableBackfaceCulling();
        var eye = camera.transform.position;
        var segments = loop ? points.Length : points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            int j = (i + 1) % points.Length;
            Vector3 a = points[i], b = points[j];
            var dir = b - a;
            var side = Vector3.Cross(dir, eye - a);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side) * 0.5f;
            float ta = along(i), tb = along(j);
            Vector3 a0 = a - side * width(ta), a1 = a + side * width(ta), b0 = b - side * width(tb), b1 = b + side * width(tb);
            var c = ToRl(GameColor.Lerp(color(ta), color(tb), 0.5f));
            DrawTriangle3D(Handedness.ToGl(a0), Handedness.ToGl(b0), Handedness.ToGl(b1), c);
            DrawTriangle3D(Handedness.ToGl(a0), Handedness.ToGl(b1), Handedness.ToGl(a1), c);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawParticles(Camera camera, ParticleSystem system, GameColor tint)
    {
        if (system.particleCount == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        var right = camera.transform.right;
        var up = camera.transform.up;
        foreach (var p in system.Particles)
        {
            var fade = 1 - p.NormalizedAge;
            var c = ToRl((p.color * tint).WithAlpha(p.color.a * tint.a * fade));
            Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
            Vector3 a = p.position - r - u, b = p.position + r - u, cc = p.position + r + u, d = p.position - r + u;
            DrawTriangle3D(Handedness.ToGl(a), Handedness.ToGl(b), Handedness.ToGl(cc), c);
            DrawTriangle3D(Handedness.ToGl(a), Handedness.ToGl(cc), Handedness.ToGl(d), c);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static GameMaterial? FirstMaterial(Renderer renderer)
    {
        foreach (var material in renderer.Current)
        {
            if (material is not null)
                return material;
        }

        return null;
    }

    internal static RlColor ToRl(GameColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static Vector3 Rgb(GameColor c) => new(c.r, c.g, c.b);
}
