/*
 * Builds the synthetic scene for the platform runs and holds the figures that the bare loop shares
 * with it. Build installs the UI system, adds camera, light and ground, then has BuildSoldier
 * place the soldiers and BuildCanvas lay out the HUD. Motion is left to the MarchingSoldier and
 * HudTicker components, which receive the transforms and elements they work on once these exist.
 * BareRaylibLoop reads SoldierParts, Placement and CanvasElements directly, so a change to them
 * alters both sides of the comparison.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Bench.Frame;

/// <summary>
/// The measured scene: a ground, a light, a camera, N soldiers of ten primitives each walking through
/// character movers, and a canvas of 200 elements (images, filled bars and rich-text labels), a fifth of
/// which change every frame.
/// </summary>
internal static class FrameScene
{
    /// <summary>
    /// Matches the ten entries of SoldierParts; change the two together.
    /// </summary>
    public const int PrimitivesPerSoldier = 10;
    /// <summary>
    /// Fills ten rows of twenty. By index modulo five that makes 40 counters, 40 rich-text labels,
    /// 40 bars and 80 plain images.
    /// </summary>
    public const int CanvasElements = 200;

    /// <summary>Part of a soldier: shape, local position, local scale, colour.</summary>
    public static readonly (PrimitiveType Type, Vector3 Position, Vector3 Scale, Color Color)[] SoldierParts =
    [
        (PrimitiveType.Capsule, new(0, 1.1f, 0), new(0.6f, 0.45f, 0.4f), new(0.3f, 0.4f, 0.3f)),
        (PrimitiveType.Sphere, new(0, 1.75f, 0), new(0.35f), new(0.9f, 0.75f, 0.6f)),
        (PrimitiveType.Cylinder, new(0, 1.95f, 0), new(0.38f, 0.06f, 0.38f), new(0.2f, 0.25f, 0.2f)),
        (PrimitiveType.Capsule, new(-0.4f, 1.15f, 0), new(0.18f, 0.35f, 0.18f), new(0.3f, 0.4f, 0.3f)),
        (PrimitiveType.Capsule, new(0.4f, 1.15f, 0), new(0.18f, 0.35f, 0.18f), new(0.3f, 0.4f, 0.3f)),
        (PrimitiveType.Capsule, new(-0.15f, 0.4f, 0), new(0.2f, 0.4f, 0.2f), new(0.2f, 0.2f, 0.3f)),
        (PrimitiveType.Capsule, new(0.15f, 0.4f, 0), new(0.2f, 0.4f, 0.2f), new(0.2f, 0.2f, 0.3f)),
        (PrimitiveType.Cube, new(0.45f, 1.0f, 0.4f), new(0.1f, 0.15f, 0.8f), new(0.15f, 0.15f, 0.15f)),
        (PrimitiveType.Cube, new(0, 1.2f, -0.3f), new(0.5f, 0.6f, 0.25f), new(0.4f, 0.3f, 0.2f)),
        (PrimitiveType.Quad, new(0, 1.78f, 0.18f), new(0.3f, 0.1f, 1), new(0.1f, 0.8f, 1)),
    ];

    /// <summary>Where soldier <paramref name="i"/> of <paramref name="count"/> walks: ring radius and starting angle.</summary>
    public static (float Radius, float Phase) Placement(int i, int count) => (4 + i % 5 * 3, i * MathF.Tau / count);

    /// <summary>
    /// Fills the given world once. The UI system has to be installed first, because BuildCanvas
    /// registers its sprites with it.
    /// </summary>
    public static void Build(World world, int soldiers)
    {
        var ui = UiSystem.Install(world);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The bare loop's camera stands at the same height and distance but at +28 on Z.
        camera.transform.position = new Vector3(0, 18, -28);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0);
        sun.AddComponent<Light>();
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground");
        ground.transform.localScale = new Vector3(4, 1, 4);
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.color = new Color(0.35f, 0.45f, 0.35f);

        for (var i = 0; i < soldiers; i++)
            BuildSoldier(i, soldiers);
        BuildCanvas(ui);
    }

    private static void BuildSoldier(int index, int count)
    {
        // Five rings are used in turn, with radii 4, 7, 10, 13 and 16, while the angle spreads
        // over the whole circle. Soldier 7 of 10 gets radius 4 + 2 * 3 = 10 and phase 0.7 of a
        // turn.
        var (radius, phase) = Placement(index, count);
        var root = new GameObject("Soldier " + index) { layer = LayerMask.Enemy };
        root.transform.position = new Vector3(MathF.Cos(phase) * radius, 0.05f, MathF.Sin(phase) * radius);
        var mover = root.AddComponent<CharacterController>();
        mover.center = new Vector3(0, 1, 0);
        var limbs = new List<Transform>();
        foreach (var (type, position, scale, color) in SoldierParts)
        {
            // The part is a child of the root, so the position and scale below are relative to the
            // soldier and follow it as it walks.
            var part = new GameObject(type.ToString(), root.transform);
            part.transform.localPosition = position;
            part.transform.localScale = scale;
            part.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
            part.AddComponent<MeshRenderer>().material!.color = color;
            // Picks the four capsules that sit off the centre line; the body capsule has X = 0 and
            // is left out. These are entries 3 to 6 of SoldierParts, the ones that the bare loop
            // selects by index.
            if (type == PrimitiveType.Capsule && limbs.Count < 4 && position.X != 0)
                limbs.Add(part.transform);
        }

        var march = root.AddComponent<MarchingSoldier>();
        march.Phase = phase;
        march.Radius = radius;
        march.Limbs = [.. limbs];
    }

    private static void BuildCanvas(UiSystem ui)
    {
        var canvas = GameObject.Create<RectTransform>("Hud");
        canvas.AddComponent<Canvas>();
        // The rich-text labels below refer to this atlas by the name "icons" and to its first
        // sprite by index 0, so name and order must agree with their text.
        ui.Sprites.Add(new SpriteAtlas("icons", [Sprite.Shape("coin", 64, 64, Color.yellow, null, 1)]));
        var counters = new List<Label>();
        var bars = new List<Image>();
        const int columns = 20;
        for (var i = 0; i < CanvasElements; i++)
        {
            var go = GameObject.Create<RectTransform>("Element " + i, canvas.transform);
            var rt = (RectTransform)go.transform;
            // Anchored to the top left corner with Y pointing up, so rows go down through negative
            // values. Element 23 sits at x = 70 + 3 * 120 = 430 and y = -60 - 110 = -170.
            rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
            rt.sizeDelta = new Vector2(110, 100);
            rt.anchoredPosition = new Vector2(70 + i % columns * 120, -60 - i / columns * 110);
            switch (i % 5)
            {
                case 0:
                    var counter = go.AddComponent<Label>();
                    counter.fontSize = 40;
                    counters.Add(counter);
                    break;
                case 1:
                    go.AddComponent<Label>().text = "<b>K</b> <color=#FFCC00>7</color> <sprite=\"icons\" index=0>";
                    break;
                case 2:
                    var bar = go.AddComponent<Image>();
                    bar.type = ImageType.Filled;
                    // Bars fall on indices 2, 7, 12, 17 and so on, which alternate between even
                    // and odd, so half are radial and half horizontal.
                    bar.fillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
                    bar.color = new Color(0.2f, 0.9f, 0.3f, 0.8f);
                    bars.Add(bar);
                    break;
                default:
                    go.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.2f, 0.5f);
                    break;
            }
        }

        // Added after the loop, when both lists are complete, since the ticker gets them as
        // arrays.
        var ticker = canvas.AddComponent<HudTicker>();
        ticker.Counters = [.. counters];
        ticker.Bars = [.. bars];
    }
}
