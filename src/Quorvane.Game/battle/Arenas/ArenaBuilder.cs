using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;
using static Quorvane.Platform.Rendering.PrimitiveType;

namespace Quorvane.Game.Battle.Arenas;

/// <summary>
/// Builds a neon street arena from primitives: the shapes of each surface join into one mesh, and solid pieces
/// (ground, buildings, cover, walls) get their own box colliders. Places are empty objects under the root.
/// </summary>
public sealed class ArenaBuilder
{
    /// <summary>How far a window pane stands off its wall.</summary>
    public const float WindowDepth = 0.02f;

    private readonly Dictionary<string, (MeshBuilder Mesh, Material Material)> _surfaces = [];
    private readonly Transform _colliders;
    private readonly Transform _places;
    private readonly Random _random;

    public ArenaBuilder(string name, int seed)
    {
        Root = new GameObject(name);
        _colliders = new GameObject("Colliders", Root.transform).transform;
        _places = new GameObject("Places", Root.transform).transform;
        _random = new Random(seed);
    }

    public GameObject Root { get; }

    public static Color Cyan { get; } = new(0.1f, 0.9f, 1f);

    public static Color Magenta { get; } = new(1f, 0.15f, 0.75f);

    public static Color Amber { get; } = new(1f, 0.7f, 0.15f);

    public static Color Violet { get; } = new(0.55f, 0.25f, 1f);

    /// <summary>Flat ground of <paramref name="size"/> (x by z) centred at the origin, with a collider tagged as ground.</summary>
    public ArenaBuilder Ground(Vector2 size, Color color)
    {
        Surface("ground", color).Add(Cube, new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Y));
        var ground = Solid("Ground", new Vector3(0, -0.05f, 0), new Vector3(size.X, 0.1f, size.Y));
        ground.tag = GlobalConstants.GroundTag;
        return this;
    }

    /// <summary>A glowing strip lying on the ground (lane marks, kerb lights).</summary>
    public ArenaBuilder Strip(Vector3 centre, Vector2 size, Color glow, float strength = 1.4f, float angle = 0)
    {
        Glow(glow, strength).Add(Cube, centre + new Vector3(0, 0.01f, 0), new Vector3(size.X, 0.02f, size.Y), new Vector3(0, angle, 0));
        return this;
    }

    /// <summary>A raised kerb, walkable over (no collider).</summary>
    public ArenaBuilder Kerb(Vector3 centre, Vector2 size, Color top, Color glow)
    {
        Surface("kerb", top).Add(Cube, centre + new Vector3(0, 0.06f, 0), new Vector3(size.X, 0.12f, size.Y));
        Glow(glow, 1.2f).Add(Cube, centre + new Vector3(0, 0.125f, 0), new Vector3(size.X, 0.01f, 0.05f));
        return this;
    }

    /// <summary>A building block with lit windows on its street faces and a neon rim on the roof.</summary>
    public ArenaBuilder Building(Vector3 footCentre, Vector3 size, Color shell, Color windows, Color rim)
    {
        Surface("shell" + shell, shell).Add(Cube, footCentre + new Vector3(0, size.Y / 2, 0), size);
        Solid("Building", footCentre + new Vector3(0, size.Y / 2, 0), size);
        var floors = Math.Max(1, (int)(size.Y / 1.6f));
        var columnsX = Math.Max(1, (int)(size.X / 1.4f));
        var columnsZ = Math.Max(1, (int)(size.Z / 1.4f));
        var lit = Glow(windows, 1.1f);
        var dim = Surface("window_off", new Color(0.08f, 0.08f, 0.13f));
        for (var floor = 0; floor < floors; floor++)
        {
            var y = 1.1f + (floor * 1.6f);
            if (y > size.Y - 0.5f)
            {
                break;
            }

            for (var c = 0; c < columnsX; c++)
            {
                var x = footCentre.X - (size.X / 2) + ((c + 0.5f) * size.X / columnsX);
                foreach (var face in (ReadOnlySpan<float>)[-1, 1])
                {
                    var target = _random.NextDouble() < 0.62 ? lit : dim;
                    Window(target, new Vector3(x, footCentre.Y + y, footCentre.Z + (face * ((size.Z / 2) + WindowDepth))), face < 0 ? 0 : 180);
                }
            }

            for (var c = 0; c < columnsZ; c++)
            {
                var z = footCentre.Z - (size.Z / 2) + ((c + 0.5f) * size.Z / columnsZ);
                foreach (var face in (ReadOnlySpan<float>)[-1, 1])
                {
                    var target = _random.NextDouble() < 0.62 ? lit : dim;
                    Window(target, new Vector3(footCentre.X + (face * ((size.X / 2) + WindowDepth)), footCentre.Y + y, z), face < 0 ? 90 : -90);
                }
            }
        }

        var roof = Glow(rim, 1.6f);
        var top = footCentre.Y + size.Y;
        roof.Add(Cube, new Vector3(footCentre.X, top, footCentre.Z - (size.Z / 2)), new Vector3(size.X, 0.08f, 0.08f));
        roof.Add(Cube, new Vector3(footCentre.X, top, footCentre.Z + (size.Z / 2)), new Vector3(size.X, 0.08f, 0.08f));
        roof.Add(Cube, new Vector3(footCentre.X - (size.X / 2), top, footCentre.Z), new Vector3(0.08f, 0.08f, size.Z));
        roof.Add(Cube, new Vector3(footCentre.X + (size.X / 2), top, footCentre.Z), new Vector3(0.08f, 0.08f, size.Z));
        return this;
    }

    /// <summary>A neon sign board on a wall, facing +x or -x (<paramref name="facing"/> 1 or -1) or ±z when <paramref name="alongZ"/>.</summary>
    public ArenaBuilder Sign(Vector3 centre, Vector2 size, Color glow, bool alongZ = false)
    {
        var board = alongZ ? new Vector3(size.X, size.Y, 0.08f) : new Vector3(0.08f, size.Y, size.X);
        Surface("sign_back", new Color(0.05f, 0.04f, 0.08f)).Add(Cube, centre, board * new Vector3(1.08f, 1.15f, 1.08f));
        var glowing = Glow(glow, 2.2f);
        var frame = 0.07f;
        if (alongZ)
        {
            glowing.Add(Cube, centre + new Vector3(0, size.Y / 2, 0), new Vector3(size.X, frame, 0.12f));
            glowing.Add(Cube, centre - new Vector3(0, size.Y / 2, 0), new Vector3(size.X, frame, 0.12f));
            glowing.Add(Cube, centre, new Vector3(size.X * 0.7f, size.Y * 0.25f, 0.12f));
        }
        else
        {
            glowing.Add(Cube, centre + new Vector3(0, size.Y / 2, 0), new Vector3(0.12f, frame, size.X));
            glowing.Add(Cube, centre - new Vector3(0, size.Y / 2, 0), new Vector3(0.12f, frame, size.X));
            glowing.Add(Cube, centre, new Vector3(0.12f, size.Y * 0.25f, size.X * 0.7f));
        }

        return this;
    }

    /// <summary>Cover to crouch behind: a crate or a barrier with glowing edges.</summary>
    public ArenaBuilder Cover(Vector3 footCentre, Vector3 size, Color glow, float angle = 0)
    {
        var centre = footCentre + new Vector3(0, size.Y / 2, 0);
        Surface("cover", new Color(0.2f, 0.21f, 0.28f)).Add(Cube, centre, size, new Vector3(0, angle, 0));
        var edge = Glow(glow, 1.5f);
        var turn = Platform.Core.Rotation.Euler(0, angle, 0);
        foreach (var (offset, scale) in (ReadOnlySpan<(Vector3, Vector3)>)[
            (new Vector3(0, size.Y / 2, size.Z / 2), new Vector3(size.X, 0.05f, 0.05f)),
            (new Vector3(0, size.Y / 2, -size.Z / 2), new Vector3(size.X, 0.05f, 0.05f)),
            (new Vector3(0, -size.Y / 2 + 0.05f, size.Z / 2), new Vector3(size.X, 0.04f, 0.04f)),
            (new Vector3(0, -size.Y / 2 + 0.05f, -size.Z / 2), new Vector3(size.X, 0.04f, 0.04f))])
        {
            edge.Add(Cube, centre + Vector3.Transform(offset, turn), scale, new Vector3(0, angle, 0));
        }

        var solid = Solid("Cover", centre, size);
        solid.transform.rotation = turn;
        solid.GetComponent<BoxCollider>()!.center = Vector3.Zero;
        solid.transform.position = centre;
        return this;
    }

    /// <summary>A street lamp: a dark pole with a glowing head.</summary>
    public ArenaBuilder Lamp(Vector3 foot, Color glow)
    {
        Surface("pole", new Color(0.1f, 0.1f, 0.14f)).AddSmall(Cylinder, foot + new Vector3(0, 1.7f, 0), new Vector3(0.1f, 1.7f, 0.1f));
        Glow(glow, 2.4f).AddSmall(Sphere, foot + new Vector3(0, 3.45f, 0), new Vector3(0.34f));
        Glow(glow, 0.5f).Add(Cylinder, foot + new Vector3(0, 0.005f, 0), new Vector3(1.6f, 0.005f, 1.6f));
        return this;
    }

    /// <summary>An unseen wall that keeps soldiers inside.</summary>
    public ArenaBuilder Wall(Vector3 centre, Vector3 size)
    {
        Solid("Wall", centre, size);
        return this;
    }

    /// <summary>An empty object marking a place, turned to face <paramref name="faceTowards"/>.</summary>
    public Transform Place(string name, Vector3 position, Vector3 faceTowards)
    {
        var place = new GameObject(name, _places).transform;
        place.position = position;
        var look = new Vector3(faceTowards.X - position.X, 0, faceTowards.Z - position.Z);
        if (look.LengthSquared() > 1e-6f)
        {
            place.rotation = Platform.Core.Rotation.LookRotation(Vector3.Normalize(look));
        }

        return place;
    }

    /// <summary>Joins each surface's shapes into its mesh under the root.</summary>
    public GameObject Finish()
    {
        var meshes = new GameObject("Meshes", Root.transform).transform;
        foreach (var (name, (mesh, material)) in _surfaces)
        {
            if (!mesh.IsEmpty)
            {
                mesh.Attach(meshes, name, material);
            }
        }

        _surfaces.Clear();
        return Root;
    }

    /// <summary>
    /// A window pane just off a wall, facing out (a quad faces −z before <paramref name="yaw"/>): one face where a
    /// box would add five that are hidden or a hair wide, which the software renderer would still shade.
    /// </summary>
    private static void Window(MeshBuilder target, Vector3 centre, float yaw) =>
        target.Add(Quad, centre, new Vector3(0.7f, 0.8f, 1), new Vector3(0, yaw, 0));

    private MeshBuilder Surface(string key, Color color)
    {
        if (!_surfaces.TryGetValue(key, out var surface))
        {
            _surfaces[key] = surface = (new MeshBuilder(), SoldierMaterials.Plain("arena_" + key, color));
        }

        return surface.Mesh;
    }

    private MeshBuilder Glow(Color color, float strength)
    {
        var key = $"glow_{color.r:0.00}_{color.g:0.00}_{color.b:0.00}_{strength:0.0}";
        if (!_surfaces.TryGetValue(key, out var surface))
        {
            _surfaces[key] = surface = (new MeshBuilder(), SoldierMaterials.Glowing("arena_" + key, color, strength));
        }

        return surface.Mesh;
    }

    private GameObject Solid(string name, Vector3 centre, Vector3 size)
    {
        var solid = new GameObject(name, _colliders);
        solid.transform.position = centre;
        solid.AddComponent<BoxCollider>().size = size;
        return solid;
    }
}
