/*
 * Replays one recorded frame through Raylib to show what the drawing costs without a world to
 * step. Run sets up shaders, fonts and a canvas drawer, then for each frame draws the recorded
 * meshes through DrawMeshes and the recorded canvas items on top. Its switches thin out pixels or
 * draws, or drop a whole layer, and the mode name tells which. The recording refers to meshes
 * already on the GPU, so the window and those meshes must outlive the call.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvane.Platform.Raylib;
using SpriteFiles = Quorvane.Platform.UI.SpriteFiles;
using UiDrawItem = Quorvane.Platform.UI.UiDrawItem;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Bench.Frame.Game;

/// <summary>
/// A bare Raylib loop that draws one recorded frame of a game scene again and again: the same meshes with the same
/// shader, colours and matrices per camera (into a target of the same scale, stretched over the window), then the
/// same canvas draw items. No world, no layout, no culling.
/// </summary>
internal static class DrawReplay
{
    /// <param name="pixelScale">Viewports are scaled by this on each axis (a fill-rate probe); 1 draws as recorded.</param>
    /// <param name="drawStride">Every n-th mesh draw only (a draw-call probe); 1 draws all.</param>
    public static FrameSamples Run(string scene, SceneRecording recording, List<UiDrawItem> ui, SpriteFiles files, int warmup, int frames, float pixelScale = 1, int drawStride = 1, bool meshes = true, bool canvas = true)
    {
        using var shader = new LitShader();
        using var skinned = new LitShader(skinned: true);
        var fonts = FontSet.Load();
        var textures = new TextureCache();
        using var canvasDrawer = new CanvasDrawer(new TextPainter(fonts.Regular), new RaylibTextMetrics(fonts.Regular), textures);
        // The first setting that differs from its default names the mode, so combinations are not
        // spelled out. A pixelScale of about 0.707 squares to "bare 0.5 px". The report finds its
        // yardstick by the exact name "bare Raylib".
        var mode = pixelScale != 1 ? $"bare {pixelScale * pixelScale:0.##} px" : drawStride != 1 ? $"bare 1/{drawStride} draws"
            : !meshes && !canvas ? "bare clear" : !meshes ? "bare UI only" : !canvas ? "bare 3D only" : "bare Raylib";
        var samples = new FrameSamples(scene, mode);
        using var target = new SceneTarget();
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            textures.MakePending();
            ClearBackground(Raylib_cs.Color.Black);
            // A recording at full scale skips the target and draws straight to the window.
            if (meshes && recording.Scale < 1)
            {
                // Drawn as the window draws it: into a target of the recorded scale, then stretched over the window.
                target.Begin(GetScreenWidth(), GetScreenHeight(), recording.Scale);
                DrawMeshes(recording, shader, skinned, target.Width, target.Height, pixelScale, drawStride);
                target.End(GetScreenWidth(), GetScreenHeight());
            }
            else if (meshes)
            {
                DrawMeshes(recording, shader, skinned, GetScreenWidth(), GetScreenHeight(), pixelScale, drawStride);
            }
            if (canvas)
                canvasDrawer.Draw(ui, files, GetScreenWidth(), GetScreenHeight());
            EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (frame >= warmup)
            {
                // There is no update phase here, so the whole frame counts as draw time.
                samples.Add(0, end - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
                // The figures are the recorded totals divided by the stride in whole numbers, not
                // counted while drawing: 101 draws at stride 2 are reported as 50.
                samples.AddDraws(recording.MeshDraws / drawStride);
                samples.AddVertices(recording.MeshVertices / drawStride);
            }
        }

        fonts.Dispose();
        return samples;
    }

    /// <summary>
    /// Draws the recorded cameras in order and leaves the 2D state behind that the canvas needs.
    /// Width and height are those of the surface being drawn to, which may be the scaled target.
    /// </summary>
    private static unsafe void DrawMeshes(SceneRecording recording, LitShader shader, LitShader skinned, int width, int height, float pixelScale, int drawStride)
    {
        for (var c = 0; c < recording.Cameras.Count; c++)
        {
            var camera = recording.Cameras[c];
            // Meshes of all cameras lie in one list, and a camera's share ends where the next
            // begins. With starts 0 and 40 and 55 meshes, the ranges are 0 to 39 and 40 to 54.
            var last = c + 1 < recording.Cameras.Count ? recording.Cameras[c + 1].FirstMesh : recording.Meshes.Count;
            // Raylib batches its 2D drawing, so whatever is pending must go out before the
            // viewport and matrices change under it.
            Rlgl.DrawRenderBatchActive();
            if (camera.Background is { } background)
            {
                // The camera's Y counts from the bottom but scissoring counts from the top. A
                // camera at Y = 0 and 360 high on a 720 surface gets a scissor Y of 360.
                BeginScissorMode(camera.X, height - camera.Y - camera.Height, camera.Width, camera.Height);
                ClearBackground(background);
                EndScissorMode();
            }
            else
            {
                // Without a background the picture so far has to stay. Masking the colour channels
                // lets the clear reset depth while leaving the colours alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }

            // Scaling both axes by 0.707 halves the area: 1280 by 720 becomes 905 by 509.
            Rlgl.Viewport((int)(camera.X * pixelScale), (int)(camera.Y * pixelScale), (int)(camera.Width * pixelScale), (int)(camera.Height * pixelScale));
            Rlgl.SetMatrixProjection(camera.Projection);
            Rlgl.SetMatrixModelView(camera.View);
            Rlgl.EnableDepthTest();
            shader.SetLight(camera.LightDirection, camera.LightColor, camera.Ambient);
            skinned.SetLight(camera.LightDirection, camera.LightColor, camera.Ambient);
            for (var i = camera.FirstMesh; i < last; i += drawStride)
            {
                var mesh = recording.Meshes[i];
                var used = mesh.Bones is null ? shader : skinned;
                // Meshes share two materials, so colour, emission and bones must be set again
                // before each draw.
                used.Material.Maps[(int)MaterialMapIndex.Albedo].Color = mesh.Color;
                used.SetEmission(mesh.Emission);
                if (mesh.Bones is { } bones)
                    used.SetBones(bones);
                if (mesh.DoubleSided)
                    Rlgl.DisableBackfaceCulling();
                DrawMesh(mesh.Gpu, used.Material, mesh.Matrix);
                if (mesh.DoubleSided)
                    Rlgl.EnableBackfaceCulling();
            }

            // Flushes again, then restores a projection in pixels with the origin at the top left,
            // as 2D drawing expects.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.DisableDepthTest();
        }
    }
}
