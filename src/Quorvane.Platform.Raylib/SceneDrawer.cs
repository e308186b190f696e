/*
 * Draws one frame of a scene through Raylib. For each camera, Draw clears its rectangle, sets
 * viewport and matrices, takes the view frustum and the light, draws the renderers and then puts
 * the 2D state back. Culling, distances and strip geometry are worked out in the game's space;
 * positions and matrices pass through Handedness.ToGl on their way to Raylib. The frustum, lists
 * and bone buffer are fields refilled as drawing goes on, so their contents hold only for the
 * camera or renderer at hand. Raylib batches triangles but draws meshes at once, which is why
 * state changes around strips and particles are paired with a batch flush.
 */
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
    private const int RendererRoom = 1024;

    /// <summary>Height in window pixels below which a mesh with a lighter stand-in is drawn as that.</summary>
    private const float LowDetailBelowPixels = 200;

    /// <summary>Height in window pixels below which a stand-in's own lighter stand-in is drawn.</summary>
    private const float FarBelowPixels = 90;
    private readonly MeshUploads _meshes;
    private readonly LitShader _shader = new();
    private readonly LitShader _skinned = new(skinned: true);
    /// <summary>
    /// Parallel lists: entry i of _along is the share along the strip of point i. DrawLine and
    /// DrawTrail refill both, and DrawStrip reads them.
    /// </summary>
    private readonly List<Vector3> _strip = [];
    private readonly List<float> _along = [];
    /// <summary>
    /// Matrices of the skinned renderer posed last; the next one overwrites them. PoseSlots grows
    /// the buffer when needed and it does not shrink again.
    /// </summary>
    private Matrix4x4[] _bones = new Matrix4x4[LitShader.MaxBones + 1];
    /// <summary>
    /// View of the camera being drawn, in the game's space. Draw must set it before DrawRenderers,
    /// since DrawMesh and PoseSlots cull against it.
    /// </summary>
    private ViewFrustum _frustum;
    private float _windowHeight;
    // Room for as many renderers as the scene has room for, so a screen that shows more at once grows neither.
    private readonly List<(Renderer Renderer, GameMaterial Material, float Distance)> _transparent = new(RendererRoom);
    private readonly List<(Renderer Renderer, GameMaterial? Material, float Distance, int Order)> _opaque = new(RendererRoom);
    private readonly List<Camera> _cameras = [];
    private readonly Comparison<Camera> _byDepth = (a, b) => a.depth.CompareTo(b.depth);
    private readonly Comparison<(Renderer, GameMaterial, float Distance)> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// List.Sort is not stable, so equal distances fall back to the place in the scene's list;
    /// without that, renderers at the same spot could swap order between frames.
    /// </summary>
    private readonly Comparison<(Renderer, GameMaterial?, float Distance, int Order)> _nearestFirst =
        (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);
    private SceneRecording? _recording;

    /// <param name="meshIdleFrames">Frames a mesh's GPU copy may go undrawn before it is freed.</param>
    public SceneDrawer(int meshIdleFrames = MeshUploads.IdleFrames) => _meshes = new MeshUploads(meshIdleFrames);

    /// <summary>Mesh draws handed to Raylib in the last frame.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Vertices of those draws.</summary>
    public int MeshVertices { get; private set; }

    /// <summary>When set, the next frame's mesh draws are written into it, then it is cleared.</summary>
    public SceneRecording? Recording { get; set; }

    /// <summary>Draws into a target of the given size; camera rectangles, in window pixels, are scaled to it.</summary>
    public void Draw(RenderScene scene, int screenWidth, int screenHeight, float scale)
    {
        MeshDraws = 0;
        MeshVertices = 0;
        // Back to window pixels, so the choice of lighter meshes does not change with the scene
        // scale: a target 360 high at scale 0.5 counts as 720.
        _windowHeight = screenHeight / scale;
        _recording = Recording;
        _recording?.Clear();
        _recording?.Scale = scale;
        // The request is taken over for this frame only; the next Draw records nothing unless
        // Recording is set again.
        Recording = null;
        // Sorting a copy leaves the order of the scene's own camera list alone.
        _cameras.Clear();
        for (var i = 0; i < scene.Cameras.Count; i++)
            _cameras.Add(scene.Cameras[i]);
        _cameras.Sort(_byDepth);
        foreach (var camera in _cameras)
        {
            var rect = camera.pixelRect;
            // The corner is cut down to a whole pixel while the size is rounded: at scale 0.5, x
            // 101 becomes 50 and width 639 becomes 320.
            int x = (int)(rect.x * scale), y = (int)(rect.y * scale), w = (int)MathF.Round(rect.width * scale), h = (int)MathF.Round(rect.height * scale);
            // Besides saving work, this keeps a zero height out of the aspect divisions below.
            if (w <= 0 || h <= 0)
                continue;
            Clear(camera, x, y, w, h, screenHeight);
            var (projection, view) = Begin(camera, x, y, w, h);
            // The aspect must be the one Begin gives the projection, or meshes near the sides
            // would be culled while still in view.
            _frustum = ViewFrustum.Of(camera, (float)w / h);
            var (direction, color, ambient) = SetLight(scene);
            // The last value is the number of meshes recorded so far, so it marks where this
            // camera's meshes start in the shared list. The background is null unless the camera
            // clears to a solid colour.
            _recording?.Cameras.Add(new(x, y, w, h, projection, view,
                camera.clearFlags == CameraClearFlags.SolidColor ? ToRl(camera.backgroundColor) : null, direction, color, ambient, _recording.Meshes.Count));
            DrawRenderers(scene, camera);
            End(screenWidth, screenHeight);
        }

        _recording = null;
        // Runs once after the last camera, so idle time counts in frames however many cameras
        // there are.
        _meshes.EndFrame();
    }

    /// <summary>GPU meshes held now.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>
    /// Frees GPU objects, so it has to run while the window and its GL context are still open.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _skinned.Dispose();
    }

    /// <summary>
    /// Prepares the camera's rectangle by its clear flags; with flags other than the two handled
    /// here, what earlier cameras drew stays, depth included.
    /// </summary>
    private static void Clear(Camera camera, int x, int y, int w, int h, int screenHeight)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                // Camera rectangles count y from the bottom, scissor rectangles from the top: y 0
                // and height 180 in a target 720 high give a top of 540.
                BeginScissorMode(x, screenHeight - y - h, w, h);
                ClearBackground(ToRl(camera.backgroundColor));
                EndScissorMode();
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers wipes colour and depth together, so colour writes are masked
                // off around it to keep the picture. The flush comes first because triangles still
                // waiting in the batch would otherwise be drawn under that mask and lose their
                // colour. No scissor is set here, so depth is cleared over the whole target.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static (Matrix4x4 Projection, Matrix4x4 View) Begin(Camera camera, int x, int y, int w, int h)
    {
        // Whatever is still batched belongs to the viewport and matrices set before, so it must be
        // drawn before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        var t = camera.transform;
        var aspect = (double)w / h;
        // The field of view is vertical and in degrees; Raylib's matrix wants radians.
        var projection = Raymath.MatrixPerspective(camera.fieldOfView * Math.PI / 180, aspect, camera.nearClipPlane, camera.farClipPlane);
        var view = Raymath.MatrixLookAt(Handedness.ToGl(t.position), Handedness.ToGl(t.position + t.forward), Handedness.ToGl(t.up));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        return (projection, view);
    }

    private static void End(int screenWidth, int screenHeight)
    {
        // Flushes while the camera's matrices and depth test still apply; then comes Raylib's
        // usual 2D setup, with the origin at the top left, y down and no depth test, for what is
        // drawn after the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenWidth, screenHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private (Vector3 Direction, Vector3 Color, Vector3 Ambient) SetLight(RenderScene scene)
    {
        // The strict comparison lets the first of equally bright directional lights win, so the
        // choice stays steady while the list order does.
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
        // Both shaders get the light because one camera may draw plain and skinned meshes, and
        // each shader holds its own values.
        _shader.SetLight(Handedness.ToGl(direction), color, ambient);
        _skinned.SetLight(Handedness.ToGl(direction), color, ambient);
        return (Handedness.ToGl(direction), color, ambient);
    }

    private void DrawRenderers(RenderScene scene, Camera camera)
    {
        var eye = camera.transform.position;
        _transparent.Clear();
        _opaque.Clear();
        for (var i = 0; i < scene.Renderers.Count; i++)
        {
            var renderer = scene.Renderers[i];
            // The mask has one bit per layer: a renderer on layer 3 is drawn only if bit 8 is set.
            if ((camera.cullingMask & (1 << renderer.layer)) == 0)
                continue;
            var material = FirstMaterial(renderer);
            // Squared distance to the renderer's origin is enough, as it serves only for ordering.
            var distance = Vector3.DistanceSquared(eye, renderer.transform.position);
            // The first non-null material decides for the whole renderer, and either test is
            // enough: queue 2000 with alpha 0.5 is transparent. A renderer without material counts
            // as opaque and is drawn white.
            if (material is not null && (material.renderQueue >= TransparentQueue || material.color.a < 1))
                _transparent.Add((renderer, material, distance));
            else
                _opaque.Add((renderer, material, distance, i));
        }

        // Nearest first, so what stands in front fills its pixels before what it hides can.
        _opaque.Sort(_nearestFirst);
        foreach (var (renderer, material, _, _) in _opaque)
            DrawRenderer(renderer, material, camera);
        // Blending mixes with what is already in the target, so farther surfaces have to be there
        // before nearer ones cover them.
        _transparent.Sort(_farthestFirst);
        foreach (var (renderer, material, _) in _transparent)
            DrawRenderer(renderer, material, camera);
    }

    /// <summary>Puts the renderer's mesh on the GPU now, hidden or not, and keeps it there while the renderer lives.</summary>
    public void UploadAhead(Renderer renderer)
    {
        // Only renderers with a mesh have something to upload; lines, trails and particles are
        // built anew at each draw, so they fall through.
        switch (renderer)
        {
            case MeshRenderer when renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh:
                _meshes.Keep(mesh, renderer);
                break;
            case SkinnedMeshRenderer { sharedMesh: { } skin }:
                _meshes.Keep(skin, renderer);
                break;
        }
    }

    private void DrawRenderer(Renderer renderer, GameMaterial? material, Camera camera)
    {
        var tint = material?.color ?? GameColor.white;
        switch (renderer)
        {
            case MeshRenderer:
                if (renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
                    DrawMesh(Detail(mesh, renderer, camera), material, renderer.transform.localToWorldMatrix, null);
                break;
            case SkinnedMeshRenderer skinned when skinned.sharedMesh is { } skin:
                // Identity, because the slot matrices from GetPieceMatrix already place the
                // skinned mesh in the world.
                DrawMesh(Detail(skin, renderer, camera), material, Matrix4x4.Identity, skinned);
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

    /// <summary>
    /// The mesh, or its lighter stand-in where it stands smaller on screen than <see cref="LowDetailBelowPixels"/>,
    /// or that one's stand-in below <see cref="FarBelowPixels"/>.
    /// </summary>
    private Rendering.Mesh Detail(Rendering.Mesh mesh, Renderer renderer, Camera camera)
    {
        if (mesh.lowDetail is not { } low)
            return mesh;

        // The stand-ins stay with the mesh while it is drawn: one near its switching distance would be freed and
        // built again over and over.
        for (var standIn = low; standIn is not null; standIn = standIn.lowDetail)
            _meshes.Touch(standIn);
        var t = renderer.transform;
        var scale = t.lossyScale;
        // The largest axis scale keeps the sphere around the mesh under uneven scaling; the
        // absolute values allow for mirrored axes.
        var radius = _meshes.Get(mesh).Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var distance = Vector3.Distance(camera.transform.position, t.position);
        var tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360);
        var pixels = 2 * radius * _windowHeight;
        var view = 2 * tanHalf * distance;
        if (pixels >= LowDetailBelowPixels * view)
            return mesh;
        return low.lowDetail is { } far && pixels < FarBelowPixels * view ? far : low;
    }

    /// <summary>
    /// Draws a mesh at a world matrix, or, skinned, with each bone slot where the renderer puts it; skipped when
    /// none of it is in the camera's view.
    /// </summary>
    private unsafe void DrawMesh(Rendering.Mesh mesh, GameMaterial? material, in Matrix4x4 world, SkinnedMeshRenderer? skin)
    {
        var upload = _meshes.Get(mesh);
        if (upload.Pieces.Length == 0)
            return;
        if (skin is null)
        {
            // An unskinned mesh is drawn from its first piece and culled by its first bounds
            // alone.
            var bounds = upload.Bounds[0];
            var (center, radius) = ViewFrustum.Transform(bounds.Center, bounds.Radius, world);
            if (!_frustum.Sees(center, radius))
                return;
            var matrix = Handedness.ToGl(world);
            // Set only after the visibility test, so the early returns leave backface culling
            // untouched; from here on EndMaterial must follow.
            var (color, emission, bothFaces) = SetMaterial(_shader, material);
            Raylib_cs.Raylib.DrawMesh(upload.Pieces[0].Gpu, _shader.Material, matrix);
            Drawn(mesh, upload.Pieces[0].Gpu, color, emission, matrix, bothFaces, null);
            EndMaterial(bothFaces);
            return;
        }

        // Has to come before the loop below, which hands each piece its window of the bone buffer
        // filled here.
        if (!PoseSlots(upload, skin))
            return;
        var (skinColor, skinEmission, skinFaces) = SetMaterial(_skinned, material);
        foreach (var piece in upload.Pieces)
        {
            var bones = _bones.AsSpan(piece.FirstSlot + 1, LitShader.MaxBones);
            _skinned.SetBones(bones);
            Raylib_cs.Raylib.DrawMesh(piece.Gpu, _skinned.Material, Matrix4x4.Identity);
            Drawn(mesh, piece.Gpu, skinColor, skinEmission, Matrix4x4.Identity, skinFaces, bones);
        }

        EndMaterial(skinFaces);
    }

    /// <summary>Writes each slot's matrix into the bone buffer (slot s at s + 1); false when no slot is in view.</summary>
    private bool PoseSlots(UploadedMesh upload, SkinnedMeshRenderer skin)
    {
        var highest = upload.Bounds[^1].Slot;
        // Slot s sits at s + 1, so highest + 2 entries are in use; the count is rounded up to
        // whole blocks of MaxBones, plus one, so a piece can slice a full block. Were MaxBones 32,
        // highest 30 would give 33 entries and highest 31 would give 65. It relies on the last
        // bounds having the highest slot.
        var needed = (highest + 2 + LitShader.MaxBones - 1) / LitShader.MaxBones * LitShader.MaxBones + 1;
        if (_bones.Length < needed)
            _bones = new Matrix4x4[needed];
        var visible = false;
        foreach (var bounds in upload.Bounds)
        {
            var piece = skin.GetPieceMatrix(bounds.Slot);
            _bones[bounds.Slot + 1] = Handedness.ToGl(piece);
            // One slot in view is enough to draw the mesh, so the sphere tests stop there, but the
            // loop goes on because the shader needs the matrices of the remaining slots too.
            if (!visible)
            {
                var (center, radius) = ViewFrustum.Transform(bounds.Center, bounds.Radius, piece);
                visible = _frustum.Sees(center, radius);
            }
        }

        return visible;
    }

    /// <summary>
    /// Puts colour and emission on the shader, where they stay until the next call, so a missing
    /// material must write white and no emission rather than skip. The returned flag goes to
    /// EndMaterial to undo the culling change.
    /// </summary>
    private static unsafe (RlColor Color, Vector3 Emission, bool BothFaces) SetMaterial(LitShader shader, GameMaterial? material)
    {
        var color = ToRl(material?.color ?? GameColor.white);
        var emission = material is null ? Vector3.Zero : Rgb(material.GetColor(GameMaterial.EmissionProperty));
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        shader.SetEmission(emission);
        var bothFaces = material?.DoubleSided ?? false;
        if (bothFaces)
            Rlgl.DisableBackfaceCulling();
        return (color, emission, bothFaces);
    }

    private static void EndMaterial(bool bothFaces)
    {
        if (bothFaces)
            Rlgl.EnableBackfaceCulling();
    }

    private void Drawn(Rendering.Mesh mesh, Raylib_cs.Mesh gpu, RlColor color, Vector3 emission, Matrix4x4 matrix, bool bothFaces, ReadOnlySpan<Matrix4x4> bones)
    {
        MeshDraws++;
        MeshVertices += gpu.VertexCount;
        // The bones are a view into the shared buffer, which the next skinned renderer overwrites,
        // so the recording takes a copy. An unskinned draw passes an empty span and is recorded
        // with null.
        _recording?.Meshes.Add(new(mesh.name, gpu, color, emission, matrix, bothFaces, bones.IsEmpty ? null : bones.ToArray()));
    }

    private void DrawLine(Camera camera, LineRenderer line, GameColor tint)
    {
        _strip.Clear();
        _along.Clear();
        var matrix = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        var count = line.positionCount;
        for (var i = 0; i < count; i++)
        {
            _strip.Add(Vector3.Transform(line.GetPosition(i), matrix));
            // Shares go by point number, not by length: five points get 0, 0.25, 0.5, 0.75 and 1.
            // A lone point gets 0, which avoids dividing by zero.
            _along.Add(count < 2 ? 0 : (float)i / (count - 1));
        }

        DrawStrip(camera, line.loop, new StripLook(line.startWidth, line.endWidth, line.startColor, line.endColor, tint));
    }

    private void DrawTrail(Camera camera, TrailRenderer trail, GameColor tint)
    {
        _strip.Clear();
        _along.Clear();
        for (var i = 0; i < trail.positionCount; i++)
        {
            _strip.Add(trail.GetPosition(i));
            // A fresh point has age 0 and so share 1; that is why the trail's end values are
            // passed as the strip's start below, and its start values as the strip's end.
            _along.Add(1 - trail.GetAge(i));
        }

        DrawStrip(camera, false, new StripLook(trail.endWidth, trail.startWidth, trail.endColor, trail.startColor, tint));
    }

    /// <summary>A ribbon through the gathered points, turned to face the camera; each point's share along it picks its width and colour.</summary>
    private void DrawStrip(Camera camera, bool loop, in StripLook look)
    {
        var points = _strip;
        if (points.Count < 2)
            return;
        Rlgl.DisableBackfaceCulling();
        var eye = camera.transform.position;
        // A loop has one more segment, closed by the modulo below: four points give four segments,
        // the last from point 3 back to point 0.
        var segments = loop ? points.Count : points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            int j = (i + 1) % points.Count;
            Vector3 a = points[i], b = points[j];
            var dir = b - a;
            // The cross product is at right angles to both the segment and the line to the eye, so
            // the ribbon shows its full width. It vanishes when the segment has no length or
            // points straight at the eye; normalizing it then would give NaN corners, so the
            // segment is skipped.
            var side = Vector3.Cross(dir, eye - a);
            if (side.LengthSquared() < 1e-12f)
                continue;
            // Half a unit to each side, so the widths below are the ribbon's full width.
            side = Vector3.Normalize(side) * 0.5f;
            float ta = _along[i], tb = _along[j];
            float wa = float.Lerp(look.FromWidth, look.ToWidth, ta), wb = float.Lerp(look.FromWidth, look.ToWidth, tb);
            Vector3 a0 = a - side * wa, a1 = a + side * wa, b0 = b - side * wb, b1 = b + side * wb;
            // Each segment has a single colour, halfway between those of its two ends.
            var c = ToRl(GameColor.Lerp(look.ColorAt(ta), look.ColorAt(tb), 0.5f));
            DrawTriangle3D(Handedness.ToGl(a0), Handedness.ToGl(b0), Handedness.ToGl(b1), c);
            DrawTriangle3D(Handedness.ToGl(a0), Handedness.ToGl(b1), Handedness.ToGl(a1), c);
        }

        // The triangles are only batched until now; they must be drawn before culling comes back
        // on, or those facing away would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Width and colour of a strip from its start (share 0) to its end (share 1), tinted by the material.</summary>
    private readonly record struct StripLook(float FromWidth, float ToWidth, GameColor FromColor, GameColor ToColor, GameColor Tint)
    {
        public GameColor ColorAt(float t) => GameColor.Lerp(FromColor, ToColor, t) * Tint;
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
            // Alpha falls evenly to zero over the particle's life: colour alpha 0.8 under an
            // opaque tint is 0.6 at a quarter of its age.
            var fade = 1 - p.NormalizedAge;
            var c = ToRl((p.color * tint).WithAlpha(p.color.a * tint.a * fade));
            // Half the size along the camera's own right and up axes makes a square with sides of
            // p.size, parallel to the picture plane.
            Vector3 r = right * (p.size * 0.5f), u = up * (p.size * 0.5f);
            Vector3 a = p.position - r - u, b = p.position + r - u, cc = p.position + r + u, d = p.position - r + u;
            DrawTriangle3D(Handedness.ToGl(a), Handedness.ToGl(b), Handedness.ToGl(cc), c);
            DrawTriangle3D(Handedness.ToGl(a), Handedness.ToGl(cc), Handedness.ToGl(d), c);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Skips empty slots; null when none is filled, which the callers treat as opaque, white and
    /// single-sided.
    /// </summary>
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
