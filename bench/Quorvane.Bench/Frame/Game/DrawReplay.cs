using System.Diagnostics;
using System.Numerics;
using Quorvane.Platform.Raylib;
using UiDrawItem = Quorvane.Platform.UI.UiDrawItem;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Bench.Frame.Game;

/// <summary>
/// A bare Raylib loop that draws one recorded frame of a game scene again and again: the same meshes with the same
/// shader, colours and matrices per camera, then the same canvas draw items. No world, no layout, no culling.
/// </summary>
internal static class DrawReplay
{
    public static FrameSamples Run(string scene, SceneRecording recording, List<UiDrawItem> ui, string? contentRoot, int warmup, int frames)
    {
        using var shader = new LitShader();
        var fonts = FontSet.Load();
        using var canvas = new CanvasDrawer(new TextPainter(fonts.Regular), new RaylibTextMetrics(fonts.Regular), new TextureCache());
        var samples = new FrameSamples(scene, "bare Raylib");
        for (var frame = 0; frame < warmup + frames; frame++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            DrawMeshes(recording, shader, GetScreenWidth(), GetScreenHeight());
            canvas.Draw(ui, contentRoot, GetScreenHeight());
            EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (frame >= warmup)
            {
                samples.Add(0, end - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
                samples.AddDraws(recording.MeshDraws);
            }
        }

        fonts.Dispose();
        return samples;
    }

    private static unsafe void DrawMeshes(SceneRecording recording, LitShader shader, int width, int height)
    {
        for (var c = 0; c < recording.Cameras.Count; c++)
        {
            var camera = recording.Cameras[c];
            var last = c + 1 < recording.Cameras.Count ? recording.Cameras[c + 1].FirstMesh : recording.Meshes.Count;
            Rlgl.DrawRenderBatchActive();
            if (camera.Background is { } background)
            {
                BeginScissorMode(camera.X, height - camera.Y - camera.Height, camera.Width, camera.Height);
                ClearBackground(background);
                EndScissorMode();
            }
            else
            {
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }

            Rlgl.Viewport(camera.X, camera.Y, camera.Width, camera.Height);
            Rlgl.SetMatrixProjection(camera.Projection);
            Rlgl.SetMatrixModelView(camera.View);
            Rlgl.EnableDepthTest();
            shader.SetLight(camera.LightDirection, camera.LightColor, camera.Ambient);
            for (var i = camera.FirstMesh; i < last; i++)
            {
                var mesh = recording.Meshes[i];
                shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = mesh.Color;
                shader.SetEmission(mesh.Emission);
                if (mesh.DoubleSided)
                    Rlgl.DisableBackfaceCulling();
                DrawMesh(mesh.Gpu, shader.Material, mesh.Matrix);
                if (mesh.DoubleSided)
                    Rlgl.EnableBackfaceCulling();
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.DisableDepthTest();
        }
    }
}
