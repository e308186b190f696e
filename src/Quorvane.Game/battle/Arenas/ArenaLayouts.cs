/*
 * Builds a battle scene's arena in code: Build picks the size, two colours, a seed and a cover
 * method for a scene, and Street turns them into geometry and marker points. The street is centred
 * on the origin and runs along z, with the attackers at negative z, so positions derive mainly
 * from half the width and half the length. One ArenaBuilder carries the work in order: ground and
 * marks, buildings, walls, cover, the places stored in the Arena, and Finish last. A scene without
 * a case of its own gets a 26 by 60 street with NeonCityCover.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle.Arenas;

/// <summary>
/// The battle scenes' arenas: a neon street between two rows of buildings, the attackers' base at the near end
/// and the defenders' at the far end, with each scene's own width, length, colours and cover.
/// </summary>
public static class ArenaLayouts
{
    /// <summary>Builds the arena of <paramref name="scene"/>; every scene other than the loading and home scenes has one.</summary>
    public static Arena Build(Scenes scene) => scene switch
    {
        Scenes.Emporium => Street("Emporium", 30, 52, ArenaBuilder.Magenta, ArenaBuilder.Cyan, 11, EmporiumCover),
        Scenes.CityStreets => Street("CityStreets", 20, 70, ArenaBuilder.Cyan, ArenaBuilder.Amber, 23, CityStreetsCover),
        Scenes.RoofTop => Street("RoofTop", 24, 44, ArenaBuilder.Violet, ArenaBuilder.Magenta, 31, RoofTopCover),
        Scenes.Docs => Street("Docs", 26, 56, ArenaBuilder.Amber, ArenaBuilder.Cyan, 41, DocsCover),
        Scenes.WhiteBoxes => Street("WhiteBoxes", 24, 48, new Color(0.85f, 0.9f, 1f), ArenaBuilder.Cyan, 53, WhiteBoxesCover),
        Scenes.ShootingTestScene => Street("ShootingTestScene", 18, 46, ArenaBuilder.Amber, ArenaBuilder.Magenta, 61, RangeCover),
        _ => Street(scene.ToString(), 26, 60, ArenaBuilder.Cyan, ArenaBuilder.Magenta, 7, NeonCityCover),
    };

    private static Arena Street(string name, float width, float length, Color main, Color accent, int seed, Action<ArenaBuilder, float, float> cover)
    {
        var b = new ArenaBuilder(name, seed);
        var halfW = width / 2;
        var halfL = length / 2;
        b.Ground(new Vector2(width + 30, length + 30), new Color(0.13f, 0.12f, 0.19f));

        // Lane marks: a dashed centre line and solid side lines.
        for (var z = -halfL + 2; z < halfL - 2; z += 4)
        {
            // Each dash is 2 long and centred at z + 1, so it covers z to z + 2 and leaves a gap
            // of 2; on a 60 long street 14 dashes run from -28 to 26.
            b.Strip(new Vector3(0, 0, z + 1), new Vector2(0.18f, 2), main, 1.2f);
        }

        b.Strip(new Vector3(-halfW + 2.5f, 0, 0), new Vector2(0.12f, length - 2), accent, 0.9f);
        b.Strip(new Vector3(halfW - 2.5f, 0, 0), new Vector2(0.12f, length - 2), accent, 0.9f);
        // Each kerb fills the outer 1.8 of the street, and the accent line runs 0.7 further in
        // than its edge.
        b.Kerb(new Vector3(-halfW + 0.9f, 0, 0), new Vector2(1.8f, length), new Color(0.13f, 0.13f, 0.18f), main);
        b.Kerb(new Vector3(halfW - 0.9f, 0, 0), new Vector2(1.8f, length), new Color(0.13f, 0.13f, 0.18f), main);

        // Base pads at both ends.
        BasePad(b, new Vector3(0, 0, -halfL + 4), ArenaBuilder.Cyan);
        BasePad(b, new Vector3(0, 0, halfL - 4), ArenaBuilder.Magenta);

        // The second row gets the next seed and swapped colours, so the two sides differ while the
        // same scene still gets the same rows on each build.
        Buildings(b, -halfW - 3.5f, halfL, seed, main, accent, -1);
        Buildings(b, halfW + 3.5f, halfL, seed + 1, accent, main, 1);
        // The end buildings begin 0.5 beyond the street (centre 4 out, half depth 3.5); their
        // signs sit 0.05 in front of them, higher than the 4 high end walls.
        b.Building(new Vector3(0, 0, -halfL - 4), new Vector3(width + 14, 9, 7), new Color(0.1f, 0.09f, 0.15f), accent, main);
        b.Building(new Vector3(0, 0, halfL + 4), new Vector3(width + 14, 11, 7), new Color(0.1f, 0.09f, 0.15f), main, accent);
        b.Sign(new Vector3(0, 6.2f, -halfL - 0.45f), new Vector2(7, 1.4f), main, alongZ: true);
        b.Sign(new Vector3(0, 7.2f, halfL + 0.45f), new Vector2(8, 1.6f), accent, alongZ: true);

        // Lamps stand every 10 on each side, the second side shifted by 5 so that they alternate:
        // at length 60 the first two are at z -25 and -20.
        for (var z = -halfL + 5; z < halfL - 2; z += 10)
        {
            b.Lamp(new Vector3(-halfW + 1, 0, z), accent);
            b.Lamp(new Vector3(halfW - 1, 0, z + 5), main);
        }

        // Walls hold everyone inside the street even where buildings leave gaps.
        b.Wall(new Vector3(-halfW - 0.25f, 2, 0), new Vector3(0.5f, 4, length + 2));
        // A wall's inner face lies exactly on the street's edge, and the extra length of 2 carries
        // it 1 past each end, so the four walls overlap at the corners.
        b.Wall(new Vector3(halfW + 0.25f, 2, 0), new Vector3(0.5f, 4, length + 2));
        b.Wall(new Vector3(0, 2, -halfL - 0.25f), new Vector3(width + 2, 4, 0.5f));
        b.Wall(new Vector3(0, 2, halfL + 0.25f), new Vector3(width + 2, 4, 0.5f));

        // NeonCityCover uses the half width and RangeCover the half length; the other layouts use
        // fixed coordinates, so a new street size in Build calls for a look at those too.
        cover(b, halfW, halfL);

        var arena = new Arena { Root = b.Root };
        var centre = Vector3.Zero;
        var attackers = new Vector3(0, 0, -halfL + 4);
        var defenders = new Vector3(0, 0, halfL - 4);
        // Index 0 is the attackers' base and index 1 the defenders'; the four side places must
        // follow, as their names take the list's count before each is added, giving TeamSpawn2 to
        // TeamSpawn5.
        arena.TeamSpawnPoints.Add(b.Place("TeamSpawn0", attackers, defenders));
        arena.TeamSpawnPoints.Add(b.Place("TeamSpawn1", defenders, attackers));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            // The pair holds only signs: a 26 by 60 street puts these places 9 to either side of
            // the middle line and 12 to either side of the centre.
            var p = new Vector3(x * (halfW - 4), 0, z * length / 5);
            arena.TeamSpawnPoints.Add(b.Place("TeamSpawn" + arena.TeamSpawnPoints.Count, p, centre));
        }

        foreach (var dx in (ReadOnlySpan<float>)[-3.5f, 0, 3.5f])
        {
            // The middle bot stands 2.5 in front of its base's centre and the outer two 0.5; the
            // defenders' offsets are negative because their front is towards negative z.
            arena.AttackerBotSpawns.Add(b.Place("AttackerBotSpawn", attackers + new Vector3(dx, 0, dx == 0 ? 2.5f : 0.5f), defenders));
            arena.DefenderBotSpawns.Add(b.Place("DefenderBotSpawn", defenders + new Vector3(dx, 0, dx == 0 ? -2.5f : -0.5f), attackers));
        }

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(0, 0), (-0.6f, -0.3f), (0.6f, -0.3f), (-0.6f, 0.3f), (0.6f, 0.3f), (0, -0.6f), (0, 0.6f)])
        {
            // The pairs are fractions, so the patrol scales with the street: (0.6, 0.3) becomes x
            // 6, z 9 at 26 by 60.
            arena.PatrolPoints.Add(b.Place("Patrol", new Vector3(x * (halfW - 3), 0, z * halfL), centre));
        }

        foreach (var x in (ReadOnlySpan<float>)[0, -0.55f, 0.55f])
        {
            arena.BoosterPoints.Add(b.Place("BoosterPlace", new Vector3(x * halfW, 0.5f, x == 0 ? 2 : -2), centre));
        }

        // The check point and the tutorial enemies count from the attackers' base and do not
        // scale: 9 ahead, then 16 and 19 ahead, so the enemies stand beyond the check point on a
        // street of any size.
        arena.CheckPoint = b.Place("CheckPoint", attackers + new Vector3(0, 0, 9), defenders);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-4, 16), (4, 16), (0, 19)])
        {
            arena.TutorialEnemyPlaces.Add(b.Place("TutorialEnemy", attackers + new Vector3(x, 0, z), attackers));
        }

        b.Finish();
        return arena;
    }

    /// <summary>A base's pad: a glowing frame with corner marks around the spawn place.</summary>
    private static void BasePad(ArenaBuilder b, Vector3 centre, Color glow)
    {
        const float half = 3f;
        b.Strip(centre + new Vector3(0, 0, -half), new Vector2(2 * half, 0.12f), glow, 1.3f);
        b.Strip(centre + new Vector3(0, 0, half), new Vector2(2 * half, 0.12f), glow, 1.3f);
        b.Strip(centre + new Vector3(-half, 0, 0), new Vector2(0.12f, 2 * half), glow, 1.3f);
        b.Strip(centre + new Vector3(half, 0, 0), new Vector2(0.12f, 2 * half), glow, 1.3f);
        // Two short bars turned 45 degrees each way cross on the centre, the same point where
        // Street puts the team's spawn place.
        b.Strip(centre, new Vector2(1.6f, 0.1f), glow, 0.9f, 45);
        b.Strip(centre, new Vector2(1.6f, 0.1f), glow, 0.9f, -45);
    }

    /// <summary>
    /// Fills one side of the street with buildings of seeded random size. Each draw advances the
    /// same Random, so adding, removing or reordering one changes the rest of the row. The side is
    /// -1 or 1 and points away from the street: buildings shift outwards by it and signs inwards.
    /// </summary>
    private static void Buildings(ArenaBuilder b, float x, float halfL, int seed, Color windows, Color rim, int side)
    {
        var random = new Random(seed);
        var z = -halfL - 1;
        while (z < halfL + 1)
        {
            var depth = 8f + (float)(random.NextDouble() * 6);
            var height = 6f + (float)(random.NextDouble() * 11);
            var shell = new Color(0.09f + (float)(random.NextDouble() * 0.05f), 0.08f, 0.14f + (float)(random.NextDouble() * 0.06f));
            // Taking 0.4 off the depth leaves a gap between neighbours. The 6 wide building has
            // its front 2 beyond the street's edge, and the sign hangs at 1.9, just before it.
            b.Building(new Vector3(x + (side * 1.5f), 0, z + (depth / 2)), new Vector3(6, height, depth - 0.4f), shell, windows, rim);
            if (random.NextDouble() < 0.7)
            {
                b.Sign(new Vector3(x - (side * 1.6f), 3 + (float)(random.NextDouble() * 3), z + (depth / 2)), new Vector2(depth * 0.45f, 1.1f), random.NextDouble() < 0.5 ? windows : rim);
            }

            // Depths run from 8 to just under 14, so the last building may reach well past the
            // row's end.
            z += depth;
        }
    }

    private static void NeonCityCover(ArenaBuilder b, float halfW, float halfL)
    {
        b.Cover(new Vector3(0, 0, 0), new Vector3(4, 1.2f, 1.2f), ArenaBuilder.Magenta);
        // Flipping the sign of both x and z turns the layout half a circle about the centre, so
        // both teams meet the same cover from their own base.
        foreach (var s in (ReadOnlySpan<float>)[-1, 1])
        {
            b.Cover(new Vector3(s * 6, 0, s * 8), new Vector3(2.6f, 1.1f, 1.2f), ArenaBuilder.Cyan, 15);
            b.Cover(new Vector3(-s * 6, 0, s * 8), new Vector3(1.2f, 1.4f, 1.2f), ArenaBuilder.Amber);
            b.Cover(new Vector3(s * 3, 0, s * 16), new Vector3(3, 1.1f, 1), ArenaBuilder.Cyan);
            b.Cover(new Vector3(s * (halfW - 4), 0, 0), new Vector3(1.2f, 1.6f, 3), ArenaBuilder.Magenta);
        }
    }

    private static void EmporiumCover(ArenaBuilder b, float halfW, float halfL)
    {
        // Market stalls in two rows and a round kiosk in the middle.
        b.Cover(Vector3.Zero, new Vector3(3, 1.6f, 3), ArenaBuilder.Amber, 45);
        // Eight stalls stand 8 from the middle line, coloured like the base pad at their end: cyan
        // on the attackers' half, magenta on the defenders'.
        foreach (var s in (ReadOnlySpan<float>)[-1, 1])
        {
            foreach (var z in (ReadOnlySpan<float>)[-12, -4, 4, 12])
            {
                b.Cover(new Vector3(s * 8, 0, z), new Vector3(3.2f, 1.3f, 1.6f), z < 0 ? ArenaBuilder.Cyan : ArenaBuilder.Magenta);
            }
        }
    }

    private static void CityStreetsCover(ArenaBuilder b, float halfW, float halfL)
    {
        // Parked cars along both lanes.
        foreach (var (x, z, angle) in (ReadOnlySpan<(float, float, float)>)[(-4, -14, 8), (4, -6, -5), (-3, 3, 0), (4, 12, 12), (-4, 20, -8), (3, -22, 4)])
        {
            // The colour follows the side of the street, and the small angles keep the cars from
            // standing in exact lines.
            b.Cover(new Vector3(x, 0, z), new Vector3(1.8f, 1.2f, 3.8f), x < 0 ? ArenaBuilder.Cyan : ArenaBuilder.Amber, angle);
        }
    }

    private static void RoofTopCover(ArenaBuilder b, float halfW, float halfL)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-5, -6), (5, 6), (0, 0), (-6, 10), (6, -10)])
        {
            b.Cover(new Vector3(x, 0, z), new Vector3(2.2f, 1.5f, 2.2f), ArenaBuilder.Violet);
        }
    }

    private static void DocsCover(ArenaBuilder b, float halfW, float halfL)
    {
        // Shipping containers.
        foreach (var (x, z, angle) in (ReadOnlySpan<(float, float, float)>)[(-6, -10, 0), (6, -2, 90), (-2, 6, 90), (7, 14, 0), (-7, 16, 0)])
        {
            // An angle of 90 lays the 6 long side across the street: the container at x -2 then
            // spans -5 to 1.
            b.Cover(new Vector3(x, 0, z), new Vector3(2.4f, 2.4f, 6), ArenaBuilder.Amber, angle);
        }
    }

    private static void WhiteBoxesCover(ArenaBuilder b, float halfW, float halfL)
    {
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-4, -8), (4, -8), (0, 0), (-4, 8), (4, 8)])
        {
            b.Cover(new Vector3(x, 0, z), new Vector3(2, 2, 2), new Color(0.85f, 0.9f, 1f));
        }
    }

    private static void RangeCover(ArenaBuilder b, float halfW, float halfL)
    {
        foreach (var x in (ReadOnlySpan<float>)[-5, 0, 5])
        {
            // The blocks stand 5 in front of the attackers' base, whose centre is 4 from the end,
            // and 4 short of the check point.
            b.Cover(new Vector3(x, 0, -halfL + 9), new Vector3(2.4f, 1, 0.8f), ArenaBuilder.Amber);
        }
    }
}
