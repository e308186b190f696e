/*
 * Builds a weapon GameObject from primitive shapes, steered by its model name alone. Build splits
 * the name into a battle flag, a family and a level, then hands three shared MeshBuilders (body,
 * metal, glow) to that family's method. The family method adds its parts and returns the muzzle
 * and foregrip positions, which Build uses to place the battle shroud, IK points, preview, muzzle
 * flash and sparks. The builders are attached to the root only after the last part is added.
 * Within a family, level checks use >=, so a higher tier keeps the parts of the lower ones.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using static Quorvane.Platform.Rendering.PrimitiveType;

namespace Quorvane.Game.Battle.Authoring;

/// <summary>
/// The weapon models: pistols, rifles, sniper rifles and shotguns at the starter tier and levels 1, 5, 10 and
/// 15, each tier with parts of its own, and the battle variant ("re_") of each family and level, which also
/// carries the shooter weapon's settings. The grip is at the model's origin and the muzzle points along +z.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Build does not consult this list; it parses whatever name it gets. Starter models have no
    /// "re_" entry here.
    /// </summary>
    public static readonly string[] Names =
    [
        "starter_pistol", "starter_rifle", "starter_sniper_rifle", "starter_shotgun",
        "rifle_lvl1", "rifle_lvl5", "rifle_lvl10", "rifle_lvl15",
        "sniper_lvl1", "sniper_lvl5", "sniper_lvl10", "sniper_lvl15",
        "shotgun_lvl1", "shotgun_lvl5", "shotgun_lvl10", "shotgun_lvl15",
        "pistol_lvl1", "pistol_lvl5", "pistol_lvl10", "pistol_lvl15",
        "re_rifle_lvl1", "re_rifle_lvl5", "re_rifle_lvl10", "re_rifle_lvl15",
        "re_shotgun_lvl1", "re_shotgun_lvl5", "re_shotgun_lvl10", "re_shotgun_lvl15",
        "re_pistol_lvl1", "re_pistol_lvl5", "re_pistol_lvl10", "re_pistol_lvl15",
        "re_sniper_lvl1", "re_sniper_lvl5", "re_sniper_lvl10", "re_sniper_lvl15",
    ];

    /// <summary>
    /// The name must start with "starter_" or contain "_lvl" followed by an integer, after an
    /// optional "re_"; otherwise the slicing or the parse throws. "re_rifle_lvl10" gives battle,
    /// "rifle" and 10, while "starter_sniper_rifle" gives no battle, "sniper_rifle" and 0.
    /// </summary>
    public static GameObject Build(string model)
    {
        var battle = model.StartsWith("re_", StringComparison.Ordinal);
        var name = battle ? model[3..] : model;
        var starter = name.StartsWith("starter_", StringComparison.Ordinal);
        var family = starter ? name[8..] : name[..name.IndexOf("_lvl", StringComparison.Ordinal)];
        var level = starter ? 0 : int.Parse(name[(name.IndexOf("_lvl", StringComparison.Ordinal) + 4)..], System.Globalization.CultureInfo.InvariantCulture);
        var body = new MeshBuilder();
        var metal = new MeshBuilder();
        var glow = new MeshBuilder();
        // The default arm serves both sniper spellings, "sniper" from the levelled names and
        // "sniper_rifle" from the starter one. A family name not listed above it would also come
        // out as a sniper.
        var (muzzle, foregrip) = family switch
        {
            "pistol" => Pistol(level, body, metal, glow),
            "shotgun" => Shotgun(level, body, metal, glow),
            "rifle" => Rifle(level, body, metal, glow),
            _ => Sniper(level, body, metal, glow),
        };
        // The pistol is left out because it has no stock; the plate's z of -0.1 falls within the
        // stock of each long gun.
        if (starter && family != "pistol")
        {
            // Starter guns carry a training plate on the stock.
            metal.Add(Cube, new Vector3(0, 0.03f, -0.1f), new Vector3(0.05f, 0.03f, 0.05f));
        }

        // Shroud and spine scale with the muzzle distance, so this must follow the family method.
        // For a level 10 rifle the muzzle is at z 0.39, so the shroud is centred at 0.1365 and is
        // 0.2145 long.
        if (battle)
        {
            // The battle variant: a heavier shroud with a glowing spine.
            body.Add(Cube, new Vector3(0, 0.085f, muzzle.Z * 0.35f), new Vector3(0.03f, 0.012f, muzzle.Z * 0.55f));
            glow.Add(Cube, new Vector3(0, 0.094f, muzzle.Z * 0.35f), new Vector3(0.012f, 0.008f, muzzle.Z * 0.5f));
        }

        // The root and the material calls take the full model name, "re_" included, not the
        // stripped one.
        var root = new GameObject(model);
        body.Attach(root.transform, "Body", SoldierMaterials.Shell(model));
        metal.Attach(root.transform, "Metal", SoldierMaterials.Metal(model));
        glow.Attach(root.transform, "Glow", SoldierMaterials.Trim(model));
        var weapon = root.AddComponent<Weapon>();
        // The foregrip does not change with level within a family, so hands stay in place from
        // tier to tier. Three of the four IK points share it; the Dominion one sits 0.02 further
        // towards the muzzle.
        weapon.PrimaryIkPoint = Point(root, "PrimaryIkPoint", foregrip, new Vector3(0, 0, 90));
        weapon.BattleIkPoint = Point(root, "BattleIkPoint", foregrip, new Vector3(0, 0, 90));
        weapon.DominionIkPoint = Point(root, "DominionIkPoint", foregrip + new Vector3(0, 0, 0.02f), new Vector3(0, 0, 90));
        weapon.battleResultIKPoint = Point(root, "BattleResultIkPoint", foregrip, new Vector3(0, 0, 90));
        weapon.altTransform = Point(root, "AltTransform", new Vector3(0, 0, 0.02f), default);
        var preview = Point(root, "PositionPreview", new Vector3(0, 0, -muzzle.Z * 0.4f), new Vector3(0, -90, 0));
        // Pistols are scaled up more because they are much shorter: their muzzle lies at z 0.15 to
        // 0.17, against 0.31 to 0.52 for the other families.
        preview.localScale = new Vector3(family == "pistol" ? 2.2f : 1.2f);
        weapon.positionPreview = preview;
        weapon.MuzzleFlash = SoldierEffects.MuzzleFlash(root.transform, muzzle);
        SoldierEffects.RaritySparks(root.transform, new Vector3(0, 0.05f, muzzle.Z * 0.4f), 0.12f);
        if (battle)
        {
            // Only "re_" models get this component, so code that takes a plain model must not
            // expect to find it.
            var shooter = root.AddComponent<vShooterWeapon>();
            shooter.defaultHandlerRotationRef = Point(root, "HandlerRotationRef", new Vector3(0, -0.04f, 0.0f), new Vector3(90, 0, 0));
        }

        return root;
    }

    /// <summary>
    /// The new object is parented to the root first, so position and angles (in degrees) are
    /// relative to the weapon, whose origin is the grip.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 position, Vector3 euler)
    {
        var point = new GameObject(name, root.transform).transform;
        point.localPosition = position;
        point.localRotation = Rotation.Euler(euler);
        return point;
    }

    private static (Vector3 Muzzle, Vector3 Foregrip) Pistol(int level, MeshBuilder b, MeshBuilder m, MeshBuilder g)
    {
        // Levels 0, 1, 5 and 10 have lengths of their own; any other level, 15 included, takes the
        // last arm. The other families choose their barrel the same way.
        var length = level switch { 0 => 0.13f, 1 => 0.14f, 5 => 0.15f, 10 => 0.16f, _ => 0.17f };
        // The slide is centred at z 0.035, so its front is at 0.035 + length / 2. Barrel tip,
        // muzzle block and muzzle point are all measured from there and move with the length.
        b.Add(Cube, new Vector3(0, 0.045f, 0.035f), new Vector3(0.034f, 0.045f, length));
        b.Add(Cube, new Vector3(0, -0.01f, -0.005f), new Vector3(0.03f, 0.085f, 0.038f), new Vector3(-14, 0, 0));
        m.Add(Cylinder, new Vector3(0, 0.05f, 0.035f + length / 2 + 0.01f), new Vector3(0.018f, 0.012f, 0.018f), new Vector3(90, 0, 0));
        m.Add(Cube, new Vector3(0, 0.012f, 0.03f), new Vector3(0.01f, 0.02f, 0.035f));
        g.Add(Cube, new Vector3(0, 0.069f, 0.035f), new Vector3(0.012f, 0.006f, length * 0.8f));
        if (level >= 5)
        {
            m.Add(Cube, new Vector3(0, 0.045f, 0.035f + length / 2 + 0.03f), new Vector3(0.04f, 0.04f, 0.025f));
            // Slightly wider than the metal block at the same centre, so the glow shows at its
            // sides instead of being buried in it.
            g.Add(Cube, new Vector3(0, 0.045f, 0.035f + length / 2 + 0.03f), new Vector3(0.042f, 0.01f, 0.01f));
        }

        if (level >= 10)
        {
            m.Add(Cylinder, new Vector3(0, 0.005f, 0.08f), new Vector3(0.014f, 0.02f, 0.014f), new Vector3(90, 0, 0));
            g.Add(Sphere, new Vector3(0, 0.005f, 0.102f), new Vector3(0.012f));
        }

        if (level >= 15)
        {
            // The slide is 0.034 wide and ends at x 0.017, exactly where these 0.006 wide strips
            // centred on 0.02 begin.
            g.Add(Cube, new Vector3(0.02f, 0.045f, 0.03f), new Vector3(0.006f, 0.03f, length * 0.7f));
            g.Add(Cube, new Vector3(-0.02f, 0.045f, 0.03f), new Vector3(0.006f, 0.03f, length * 0.7f));
        }

        if (level == 0)
        {
            // Uses the grip's own -14 degree tilt so that the panel lies along its back; change
            // both together.
            g.Add(Cube, new Vector3(0, -0.01f, -0.026f), new Vector3(0.032f, 0.05f, 0.004f), new Vector3(-14, 0, 0));
        }

        // The muzzle point is 0.05 past the slide's front, which clears the level 5 block ending
        // 0.0425 past it. At level 1 that is 0.035 + 0.07 + 0.05 = 0.155.
        return (new Vector3(0, 0.05f, 0.035f + length / 2 + 0.05f), new Vector3(-0.03f, -0.03f, 0.0f));
    }

    /// <summary>
    /// The tuple is unnamed here, but Build reads it by position: muzzle first, then foregrip.
    /// Sniper and Shotgun keep the same order.
    /// </summary>
    private static (Vector3, Vector3) Rifle(int level, MeshBuilder b, MeshBuilder m, MeshBuilder g)
    {
        var barrel = level switch { 0 => 0.13f, 1 => 0.15f, 5 => 0.18f, 10 => 0.19f, _ => 0.21f };
        b.Add(Cube, new Vector3(0, 0.045f, 0.07f), new Vector3(0.045f, 0.07f, 0.22f));
        b.Add(Cube, new Vector3(0, 0.03f, -0.1f), new Vector3(0.035f, 0.06f, 0.13f), new Vector3(-4, 0, 0));
        b.Add(Cube, new Vector3(0, -0.015f, 0.0f), new Vector3(0.03f, 0.07f, 0.035f), new Vector3(-15, 0, 0));
        // The cylinder is turned 90 degrees about x to lie along z. Its centre moves forward by
        // half the barrel length, so a longer barrel grows towards the muzzle.
        m.Add(Cylinder, new Vector3(0, 0.055f, 0.18f + barrel / 2), new Vector3(0.02f, barrel / 2, 0.02f), new Vector3(90, 0, 0));
        m.Add(Cube, new Vector3(0, -0.04f, 0.1f), new Vector3(0.028f, 0.09f, 0.045f), new Vector3(18, 0, 0));
        m.Add(Cube, new Vector3(0, 0.02f, 0.19f), new Vector3(0.04f, 0.04f, 0.07f));
        g.Add(Cube, new Vector3(0.0235f, 0.05f, 0.07f), new Vector3(0.004f, 0.012f, 0.19f));
        g.Add(Cube, new Vector3(-0.0235f, 0.05f, 0.07f), new Vector3(0.004f, 0.012f, 0.19f));
        if (level >= 5)
        {
            m.Add(Cube, new Vector3(0, 0.055f, 0.18f + barrel + 0.015f), new Vector3(0.035f, 0.035f, 0.03f));
            g.Add(Cube, new Vector3(0, 0.03f, -0.1f), new Vector3(0.037f, 0.01f, 0.1f));
        }

        if (level >= 10)
        {
            m.Add(Cylinder, new Vector3(0, 0.11f, 0.07f), new Vector3(0.03f, 0.05f, 0.03f), new Vector3(90, 0, 0));
            // A sphere flattened along z makes the lens at the front end of the scope tube.
            g.Add(Sphere, new Vector3(0, 0.11f, 0.121f), new Vector3(0.025f, 0.025f, 0.008f));
        }

        if (level >= 15)
        {
            // Turned about z, the drum's axis runs across the gun. The glow cylinder is wider but
            // thinner, so it shows as a band around the rim. The box magazine stays in place
            // behind it.
            m.Add(Cylinder, new Vector3(0, -0.045f, 0.1f), new Vector3(0.07f, 0.025f, 0.07f), new Vector3(0, 0, 90));
            g.Add(Cylinder, new Vector3(0, -0.045f, 0.1f), new Vector3(0.072f, 0.008f, 0.072f), new Vector3(0, 0, 90));
        }

        return (new Vector3(0, 0.055f, 0.2f + barrel), new Vector3(-0.035f, -0.01f, 0.17f));
    }

    private static (Vector3, Vector3) Sniper(int level, MeshBuilder b, MeshBuilder m, MeshBuilder g)
    {
        var barrel = level switch { 0 => 0.2f, 1 => 0.24f, 5 => 0.26f, 10 => 0.28f, _ => 0.3f };
        b.Add(Cube, new Vector3(0, 0.04f, 0.06f), new Vector3(0.04f, 0.06f, 0.24f));
        b.Add(Cube, new Vector3(0, 0.025f, -0.13f), new Vector3(0.035f, 0.075f, 0.16f), new Vector3(-3, 0, 0));
        b.Add(Cube, new Vector3(0, -0.015f, 0.0f), new Vector3(0.03f, 0.07f, 0.035f), new Vector3(-15, 0, 0));
        m.Add(Cylinder, new Vector3(0, 0.05f, 0.18f + barrel / 2), new Vector3(0.016f, barrel / 2, 0.016f), new Vector3(90, 0, 0));
        m.Add(Cylinder, new Vector3(0, 0.105f, 0.06f), new Vector3(0.04f, 0.085f, 0.04f), new Vector3(90, 0, 0));
        g.Add(Sphere, new Vector3(0, 0.105f, 0.146f), new Vector3(0.034f, 0.034f, 0.008f));
        // Placed by a fraction of the barrel, so the rings keep their spacing as it grows. At
        // level 5 they sit at z 0.388 and 0.31.
        g.Add(Cylinder, new Vector3(0, 0.05f, 0.18f + barrel * 0.8f), new Vector3(0.022f, 0.006f, 0.022f), new Vector3(90, 0, 0));
        if (level >= 5)
        {
            g.Add(Cylinder, new Vector3(0, 0.05f, 0.18f + barrel * 0.5f), new Vector3(0.022f, 0.006f, 0.022f), new Vector3(90, 0, 0));
        }

        if (level >= 10)
        {
            // The two legs mirror each other in x and in tilt. Their z of 0.3 is fixed, well
            // behind the barrel's end at these levels.
            m.Add(Cube, new Vector3(0.03f, -0.02f, 0.3f), new Vector3(0.008f, 0.1f, 0.008f), new Vector3(0, 0, 25));
            m.Add(Cube, new Vector3(-0.03f, -0.02f, 0.3f), new Vector3(0.008f, 0.1f, 0.008f), new Vector3(0, 0, -25));
        }

        if (level >= 15)
        {
            g.Add(Cube, new Vector3(0, 0.025f, -0.13f), new Vector3(0.037f, 0.012f, 0.14f));
            m.Add(Cube, new Vector3(0, 0.05f, 0.2f + barrel), new Vector3(0.04f, 0.03f, 0.035f));
        }

        return (new Vector3(0, 0.05f, 0.22f + barrel), new Vector3(-0.035f, -0.01f, 0.19f));
    }

    private static (Vector3, Vector3) Shotgun(int level, MeshBuilder b, MeshBuilder m, MeshBuilder g)
    {
        // Levels 5 and 10 share a length; level 10 is set apart by its second barrel instead.
        var barrel = level switch { 0 => 0.16f, 1 => 0.17f, 5 => 0.19f, 10 => 0.19f, _ => 0.21f };
        b.Add(Cube, new Vector3(0, 0.045f, 0.05f), new Vector3(0.05f, 0.07f, 0.17f));
        b.Add(Cube, new Vector3(0, 0.025f, -0.1f), new Vector3(0.04f, 0.065f, 0.12f), new Vector3(-6, 0, 0));
        b.Add(Cube, new Vector3(0, -0.015f, 0.0f), new Vector3(0.03f, 0.07f, 0.035f), new Vector3(-15, 0, 0));
        var twin = level >= 10;
        // Two narrower tubes at x -0.014 and 0.014, each 0.026 wide, leave a gap of 0.002 between
        // them. Below level 10 a single 0.032 tube sits in the middle.
        foreach (var x in twin ? new[] { -0.014f, 0.014f } : [0f])
        {
            m.Add(Cylinder, new Vector3(x, 0.06f, 0.13f + barrel / 2), new Vector3(twin ? 0.026f : 0.032f, barrel / 2, twin ? 0.026f : 0.032f), new Vector3(90, 0, 0));
        }

        // This handguard does not move with the barrel, and the returned foregrip uses its z of
        // 0.18; move them together.
        b.Add(Cylinder, new Vector3(0, 0.022f, 0.18f), new Vector3(0.04f, 0.05f, 0.04f), new Vector3(90, 0, 0));
        g.Add(Cylinder, new Vector3(0, 0.022f, 0.18f), new Vector3(0.042f, 0.01f, 0.042f), new Vector3(90, 0, 0));
        g.Add(Cube, new Vector3(0.026f, 0.045f, 0.05f), new Vector3(0.004f, 0.03f, 0.12f));
        if (level >= 5)
        {
            // Three shells in a row at z 0, 0.03 and 0.06 on the left side; the glow strip above
            // is on the right side only, so they do not collide.
            for (var i = 0; i < 3; i++)
            {
                g.Add(Cylinder, new Vector3(-0.03f, 0.04f, 0.0f + i * 0.03f), new Vector3(0.014f, 0.012f, 0.014f), new Vector3(0, 0, 90));
            }
        }

        if (level >= 15)
        {
            m.Add(Cube, new Vector3(0, 0.06f, 0.13f + barrel + 0.01f), new Vector3(0.07f, 0.05f, 0.03f));
            // Starts at the front face of the metal block, 0.025 past the barrel's end, so it lies
            // on the block and not inside it.
            g.Add(Cube, new Vector3(0, 0.06f, 0.13f + barrel + 0.027f), new Vector3(0.06f, 0.01f, 0.004f));
        }

        return (new Vector3(0, 0.06f, 0.15f + barrel), new Vector3(-0.035f, -0.005f, 0.18f));
    }
}
