/*
 * Builds the lobby's 3D scene from primitives and returns, as Parts, the objects that are driven
 * afterwards. Build sets up two cameras and a directional light, fills one "NeonCity" root with
 * the plaza and skyline, joins that root into static meshes, and only then makes the podium. Block
 * and Disc turn sizes in scene units into scaled primitives, with materials from Plain and
 * Glowing. The view runs along positive Z: the camera stands at negative Z, the podium at the
 * origin, and towers, moon and sky follow at growing depth.
 */
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// The Home scene's 3D view, built in code: a night city skyline under a violet horizon, a gridded plaza and
/// the hero's podium with its neon rings in front of the lobby camera.
/// </summary>
internal static class HomeStage
{
    public static readonly Vector3 CameraPosition = new(0, 1.75f, -6.3f);
    public static readonly Vector3 CameraTarget = new(0, 1.3f, 0);
    public static readonly Color Sky = new(0.075f, 0.035f, 0.17f);
    public static readonly Color Ambient = new(0.30f, 0.26f, 0.42f);
    public static readonly Color PodiumTint = new(0.48f, 0.24f, 1f);

    private static readonly Color Asphalt = new(0.06f, 0.05f, 0.13f);
    private static readonly Color Facade = new(0.075f, 0.06f, 0.16f);
    private static readonly Color Metal = new(0.10f, 0.09f, 0.19f);
    /// <summary>
    /// The order matters: index 0 colours the street lamps, 1 the beacons and 2 the plaza grid.
    /// Towers pick an entry at random, so adding or removing one also changes their colours.
    /// </summary>
    private static readonly Color[] Neon =
    [
        new(0.16f, 0.92f, 1f),
        new(1f, 0.16f, 0.78f),
        new(0.55f, 0.30f, 1f),
        new(1f, 0.68f, 0.25f),
    ];

    /// <summary>The objects the lobby drives.</summary>
    public sealed record Parts(GameObject MainCamera, GameObject DistrictCamera, GameObject Podium, Transform SoldierSpot, Material PodiumGlow);

    /// <summary>
    /// Each call makes a new set of objects and overwrites the ambient light of the current world,
    /// so a second call would put another city on the same spot.
    /// </summary>
    public static Parts Build()
    {
        RenderScene.Of(World.Current).AmbientLight = Ambient;
        var mainCamera = CreateCamera("Main Camera", CameraPosition, CameraTarget, 38);
        mainCamera.tag = Camera.MainCameraTag;
        mainCamera.AddComponent<SwipeDetector>();
        var districtCamera = CreateCamera("DistrictCamera", new Vector3(0, 9, -14), new Vector3(0, 2, 10), 50);
        // Starts inactive, so the main camera gives the view until the caller switches this one
        // on.
        districtCamera.SetActive(false);

        var sun = new GameObject("Moonlight");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(0.80f, 0.74f, 1f);
        light.intensity = 1;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(Deg(-28), Deg(38), 0);

        var city = new GameObject("NeonCity");
        BuildPlaza(city.transform);
        BuildSkyline(city.transform);

        // Nothing in the city moves or changes colour: its blocks are drawn as a few joined meshes.
        StaticBatching.Combine(city);
        // Made after the batching and outside the city root, so the podium can still move and its
        // rings can still be tinted.
        var (podium, spot, glow) = BuildPodium();
        return new Parts(mainCamera, districtCamera, podium, spot, glow);
    }

    /// <summary>Tints the podium's rings, as the rarity of the hero's best item would.</summary>
    public static void Tint(Material glow, Color color) => glow.SetColor(Material.EmissionProperty, color * 2.2f);

    private static GameObject CreateCamera(string name, Vector3 position, Vector3 target, float fieldOfView)
    {
        var go = new GameObject(name);
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = 200;
        go.transform.position = position;
        // LookAt turns the object from where it stands, so the position has to be set first.
        go.transform.LookAt(target);
        return go;
    }

    private static void BuildPlaza(Transform city)
    {
        // The slab is 0.1 thick and centred at -0.05, which puts its top at height 0, where
        // everything else stands.
        var ground = Block("Plaza", city, new Vector3(0, -0.05f, 6), new Vector3(60, 0.1f, 40), Asphalt);
        // Plain made this material for the ground alone, so the added glow reaches no other block.
        ground.GetComponent<MeshRenderer>()!.sharedMaterial!.SetColor(Material.EmissionProperty, new Color(0.05f, 0.03f, 0.11f));
        var gridGlow = Glowing("PlazaGrid", Neon[2] * 0.55f);
        // Thirteen lines run away from the camera, from Z -3 to 19; the eleven cross lines below
        // run from X -12 to 12. All share one material and rise 0.004 above the ground.
        for (var x = -12; x <= 12; x += 2)
        {
            Block("GridLine", city, new Vector3(x, 0.002f, 8), new Vector3(0.025f, 0.004f, 22), gridGlow);
        }

        for (var z = -2; z <= 18; z += 2)
        {
            Block("GridLine", city, new Vector3(0, 0.002f, z), new Vector3(24, 0.004f, 0.025f), gridGlow);
        }
    }

    private static void BuildSkyline(Transform city)
    {
        // The sky fades from a magenta horizon into the night.
        Color[] bands =
        [
            new(0.62f, 0.10f, 0.50f), new(0.46f, 0.08f, 0.48f), new(0.32f, 0.06f, 0.42f),
            new(0.21f, 0.05f, 0.34f), new(0.13f, 0.035f, 0.25f), new(0.08f, 0.025f, 0.17f), new(0.05f, 0.02f, 0.11f),
        ];
        for (var i = 0; i < bands.Length; i++)
        {
            var height = 2.2f + (i * 0.6f);
            var bottom = i == 0 ? -1 : 1.2f + (i * 2.6f) - 1.3f;
            // Block takes a centre, so half the height is added to the bottom edge. Band 2, for
            // example, is 3.4 high with its bottom at 5.1 and ends at 8.5.
            Block("Sky", city, new Vector3(0, bottom + (height / 2), 60), new Vector3(220, height, 0.1f), Glowing("Sky" + i, bands[i]));
        }

        var moon = Primitives.Create(PrimitiveType.Sphere, "Moon", city);
        // Depth 58 puts the moon just in front of the sky at 60 and behind the farthest towers;
        // the small Z scale flattens it to a disc.
        moon.transform.localPosition = new Vector3(-14, 13, 58);
        moon.transform.localScale = new Vector3(7, 7, 0.5f);
        moon.GetComponent<MeshRenderer>()!.sharedMaterial = Glowing("Moon", new Color(1f, 0.55f, 0.85f));

        // The fixed seed gives the same skyline on every build. Tower draws from this generator
        // too, so adding, removing or reordering a single draw changes everything built after it.
        var random = new Random(11);
        (float Depth, int Count, float Width, float Tallest, float Haze)[] rows =
        [
            (48, 26, 4.6f, 22, 0.55f),
            (34, 18, 4.0f, 14, 0.3f),
            (22, 12, 3.2f, 7, 0.1f),
        ];
        foreach (var (depth, count, width, tallest, haze) in rows)
        {
            for (var i = 0; i < count; i++)
            {
                // Centres the row on X 0 with a step of 1.25 widths, then shifts each tower by up
                // to a fifth of a width. In the nearest row the step is 4, so the first tower
                // stands near -22, give or take 0.64.
                var x = ((i - ((count - 1) / 2f)) * width * 1.25f) + (((float)random.NextDouble() - 0.5f) * width * 0.4f);

                // Keep the view behind the hero open in the near rows.
                if (depth < 40 && MathF.Abs(x) < depth * 0.22f)
                {
                    continue;
                }

                // Towers take 55 to 90 percent of the row's width and 35 to 100 percent of its
                // tallest height, so the far row ranges from 7.7 to 22.
                var w = width * (0.55f + (0.35f * (float)random.NextDouble()));
                var h = tallest * (0.35f + (0.65f * (float)random.NextDouble()));
                Tower(city, new Vector3(x, 0, depth + ((float)random.NextDouble() * 3)), w, h, haze, random);
            }
        }

        // Street lights on both sides of the plaza.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = 2f; z <= 14; z += 4)
            {
                // The two lines of lamps spread with distance, from 2.96 off the centre at Z 2 to
                // 5.12 at Z 14.
                var x = side * (2.6f + (z * 0.18f));
                Block("LampPost", city, new Vector3(x, 0.9f, z), new Vector3(0.05f, 1.8f, 0.05f), Metal);
                Block("Lamp", city, new Vector3(x, 1.82f, z), new Vector3(0.32f, 0.05f, 0.08f), Glowing("Lamp", Neon[0] * 1.8f));
                // Disc leaves its object at the parent's centre, so the pool is moved under its
                // lamp afterwards, at the same height of 0.002.
                Disc("LampPool", city, 0.5f, 0.003f, 0.002f, Glowing("LampPool", Neon[0] * 0.12f)).transform.localPosition = new Vector3(x, 0.002f, z);
            }
        }
    }

    private static void Tower(Transform city, Vector3 foot, float width, float height, float haze, Random random)
    {
        // Far towers melt into the glowing haze of the horizon.
        var facade = Color.Lerp(Facade, new Color(0.20f, 0.06f, 0.28f), haze);
        Block("Tower", city, foot + new Vector3(0, height / 2, 0), new Vector3(width, height, width * 0.8f), facade);
        // The tower is 0.8 widths deep, so its near face lies 0.4 widths before the foot. The
        // extra 0.02 lifts the details off the wall; window strips and signs step out further so
        // that they don't share a plane.
        var front = foot.Z - (width * 0.4f) - 0.02f;
        var neon = Neon[random.Next(Neon.Length)];
        // Haze also weakens the neon: 0.55 in the far row leaves about 0.62 of the brightness, 0.1
        // in the near row leaves 0.93.
        var dim = 1 - (haze * 0.7f);
        var windows = Glowing("Windows", neon * (0.55f * dim));
        // Floors are 0.6 apart and the loop leaves out the ground and the top one: a height of 7
        // gives 11 floors and possible strips at 0.6 to 6.0.
        var floors = (int)(height / 0.6f);
        for (var floor = 1; floor < floors; floor++)
        {
            if (random.NextDouble() < 0.45)
            {
                continue;
            }

            var span = width * (0.15f + (0.35f * (float)random.NextDouble()));
            // Keeps the strip within the facade. With a width of 4 and a span of 1.6 the offset is
            // at most 0.96, so the strip ends 1.76 from the middle, inside the half width of 2.
            var offset = ((float)random.NextDouble() - 0.5f) * (width - span) * 0.8f;
            // A pane facing the plaza, where the thin box it stood for showed only that face.
            var strip = Primitives.Create(PrimitiveType.Quad, "WindowStrip", city);
            strip.transform.localPosition = new Vector3(foot.X + offset, floor * 0.6f, front - 0.01f);
            strip.transform.localScale = new Vector3(span, 0.07f, 1);
            strip.GetComponent<MeshRenderer>()!.sharedMaterial = windows;
        }

        if (random.NextDouble() < 0.4)
        {
            var edge = Glowing("Edge", neon * (1.4f * dim));
            foreach (var side in new[] { -1f, 1f })
            {
                Block("NeonEdge", city, new Vector3(foot.X + (side * width / 2), height / 2, front), new Vector3(0.05f, height, 0.05f), edge);
            }
        }

        if (random.NextDouble() < 0.3)
        {
            var sign = Neon[random.Next(Neon.Length)];
            var y = height * (0.55f + (0.3f * (float)random.NextDouble()));
            Block("Sign", city, new Vector3(foot.X, y, front - 0.03f), new Vector3(width * 0.18f, height * 0.16f, 0.03f), Glowing("Sign", sign * (1.5f * dim)));
        }

        Block("Beacon", city, new Vector3(foot.X, height + 0.1f, foot.Z), new Vector3(0.1f, 0.2f, 0.1f), Glowing("Beacon", Neon[1] * 2));
    }

    private static (GameObject Podium, Transform Spot, Material Glow) BuildPodium()
    {
        var podium = new GameObject("Podium");
        // Rim and InnerRing share this one material, so a single Tint call recolours both. The
        // halo has its own and keeps its colour.
        var glow = Glowing("PodiumGlow", PodiumTint * 2.2f);
        Disc("Base", podium.transform, 0.95f, 0.1f, 0.1f, Metal);
        Disc("Rim", podium.transform, 0.98f, 0.075f, 0.02f, glow);
        Disc("Step", podium.transform, 0.86f, 0.14f, 0.04f, new Color(0.08f, 0.07f, 0.17f));
        // Core is 0.04 narrower and slightly higher, so it covers the middle of this disc and
        // leaves only a thin glowing ring.
        Disc("InnerRing", podium.transform, 0.66f, 0.143f, 0.004f, glow);
        Disc("Core", podium.transform, 0.62f, 0.145f, 0.004f, new Color(0.05f, 0.045f, 0.12f));

        // The floor lights up around the podium.
        Disc("Halo", podium.transform, 1.25f, 0.004f, 0.002f, Glowing("PodiumHalo", PodiumTint * 0.22f));
        var spot = new GameObject("SoldierSpot", podium.transform);
        // Equals the top of Core, so the soldier's feet rest on the podium. Change both together.
        spot.transform.localPosition = new Vector3(0, 0.145f, 0);
        return (podium, spot.transform, glow);
    }

    private static GameObject Disc(string name, Transform parent, float radius, float top, float thickness, Color color) =>
        Disc(name, parent, radius, top, thickness, Plain(name, color));

    private static GameObject Disc(string name, Transform parent, float radius, float top, float thickness, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cylinder, name, parent);
        // The cylinder primitive is 1 across and 2 high at scale 1, hence the doubled radius and
        // halved thickness. A top of 0.14 with thickness 0.04 gives a Y scale of 0.02 and a body
        // from 0.10 to 0.14.
        go.transform.localScale = new Vector3(radius * 2, thickness / 2, radius * 2);
        go.transform.localPosition = new Vector3(0, top - (thickness / 2), 0);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    private static GameObject Block(string name, Transform parent, Vector3 centre, Vector3 size, Color color) =>
        Block(name, parent, centre, size, Plain(name, color));

    private static GameObject Block(string name, Transform parent, Vector3 centre, Vector3 size, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, parent);
        go.transform.localPosition = centre;
        go.transform.localScale = size;
        go.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        return go;
    }

    private static Material Plain(string name, Color color) => new(name) { color = color };

    private static Material Glowing(string name, Color emission)
    {
        // The base colour is nearly black, so the emission decides what is seen; factors above 1
        // make it brighter than the plain colour.
        var material = new Material(name) { color = new Color(0.05f, 0.05f, 0.08f) };
        material.SetColor(Material.EmissionProperty, emission);
        return material;
    }

    private static float Deg(float degrees) => degrees * MathF.PI / 180;
}
