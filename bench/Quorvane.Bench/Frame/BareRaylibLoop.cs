/*
 * Draws the benchmark picture with direct Raylib calls and measures the cost, as the yardstick for
 * the windowed runs. Run makes its meshes and material once, then in the update span computes a
 * matrix for each soldier part, and in the draw span submits the ground, those parts and 200
 * canvas shapes. Soldier shapes and ring positions come from FrameScene, so changes there reach
 * this loop too. Times and allocated bytes go into the FrameSamples it returns, under the mode
 * name that FrameHarness looks up for its ratio.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PrimitiveType = Quorvane.Platform.Rendering.PrimitiveType;

namespace Quorvane.Bench.Frame;

/// <summary>
/// The same picture drawn straight through Raylib, with no world behind it: the soldiers' parts as meshes
/// moved by the same arithmetic, and the canvas as rectangles and text. Needs an open window.
/// </summary>
internal static class BareRaylibLoop
{
    public static FrameSamples Run(int soldiers, int warmup, int frames)
    {
        // Meshes are shared by all soldiers and sized by the part's scale. A capsule is drawn as a
        // stretched sphere, so both entries have the same tessellation.
        var meshes = new Dictionary<PrimitiveType, Mesh>
        {
            [PrimitiveType.Cube] = GenMeshCube(1, 1, 1),
            [PrimitiveType.Sphere] = GenMeshSphere(0.5f, 16, 24),
            [PrimitiveType.Capsule] = GenMeshSphere(0.5f, 16, 24),
            [PrimitiveType.Cylinder] = GenMeshCylinder(0.5f, 2, 24),
            [PrimitiveType.Quad] = GenMeshPlane(1, 1, 1, 1),
            [PrimitiveType.Plane] = GenMeshPlane(40, 40, 1, 1),
        };
        var material = LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 18, 28), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        var numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
        var parts = FrameScene.SoldierParts;
        var matrices = new Matrix4x4[soldiers * parts.Length];
        // Float channels become bytes by truncation: 0.3 gives 76.5 and so 76. Alpha is fixed at
        // 255.
        var colors = parts.Select(p => new Color((byte)(p.Color.r * 255), (byte)(p.Color.g * 255), (byte)(p.Color.b * 255), (byte)255)).ToArray();
        var samples = new FrameSamples($"{soldiers} soldiers + {FrameScene.CanvasElements} UI", "bare Raylib");
        var time = 0f;
        unsafe
        {
            for (var frame = 0; frame < warmup + frames; frame++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                time += 1 / 60f;
                for (var s = 0; s < soldiers; s++)
                {
                    var (radius, phase) = FrameScene.Placement(s, soldiers);
                    var angle = phase + time * 0.4f;
                    var root = Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                    var swing = MathF.Sin(angle * 12) * 0.6f;
                    for (var p = 0; p < parts.Length; p++)
                    {
                        // Indices 3 to 6 are the four capsules beside the body, so this depends on
                        // the order of SoldierParts. Odd and even indices swing in opposite
                        // directions: 3 and 5 go one way, 4 and 6 the other.
                        var limb = p is >= 3 and <= 6 ? Matrix4x4.CreateRotationX(p % 2 == 0 ? swing : -swing) : Matrix4x4.Identity;
                        // System.Numerics composes from left to right, so scale comes first and
                        // the soldier's root last. The transpose moves the translation into the
                        // layout that DrawMesh expects.
                        matrices[s * parts.Length + p] = Matrix4x4.Transpose(Matrix4x4.CreateScale(parts[p].Scale) * limb * Matrix4x4.CreateTranslation(parts[p].Position) * root);
                    }
                }

                var drawStart = Stopwatch.GetTimestamp();
                BeginDrawing();
                ClearBackground(Color.DarkBlue);
                BeginMode3D(camera);
                material.Maps[0].Color = Color.DarkGreen;
                DrawMesh(meshes[PrimitiveType.Plane], material, Matrix4x4.Identity);
                for (var i = 0; i < matrices.Length; i++)
                {
                    // The single material is recoloured before each draw; the remainder finds the
                    // part, since matrices are stored soldier by soldier.
                    material.Maps[0].Color = colors[i % parts.Length];
                    DrawMesh(meshes[parts[i % parts.Length].Type], material, matrices[i]);
                }

                EndMode3D();
                for (var i = 0; i < FrameScene.CanvasElements; i++)
                {
                    // Twenty columns to a row: element 23 lands at x = 45 + 3 * 77 = 276 and y = 6
                    // + 70 = 76.
                    int x = 45 + i % 20 * 77, y = 6 + i / 20 * 70;
                    switch (i % 5)
                    {
                        case 0: DrawText(numbers[(frame + i * 7) % numbers.Length], x, y, 26, Color.White); break;
                        case 1: DrawText("K 7", x, y, 26, Color.Yellow); break;
                        // Multiplying before dividing keeps the integer width from collapsing to
                        // zero: 60 of 120 gives 35 pixels, and 119 gives 69.
                        case 2: DrawRectangle(x, y, (frame + i * 13) % 120 * 70 / 120, 64, Color.Green); break;
                        default: DrawRectangle(x, y, 70, 64, new Color(25, 25, 50, 128)); break;
                    }
                }

                EndDrawing();
                var end = Stopwatch.GetTimestamp();
                if (frame >= warmup)
                    samples.Add(drawStart - start, end - drawStart, GC.GetAllocatedBytesForCurrentThread() - bytes);
            }
        }

        foreach (var mesh in meshes.Values)
            UnloadMesh(mesh);
        return samples;
    }
}
