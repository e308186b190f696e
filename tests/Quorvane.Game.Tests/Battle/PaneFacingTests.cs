/*
 * Checks the normals of single-sided panes, since one turned the wrong way would be invisible from
 * where players look. One test builds a street building and compares its window normals with the
 * direction away from its foot; the other reads the ground ring of a spawned soldier.
 */
using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Battle.Arenas;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Battle;

/// <summary>Flat panes have one face, culled from behind: each must face where it is seen from.</summary>
public sealed class PaneFacingTests
{
    [Fact]
    public void Every_window_pane_faces_out_of_its_building()
    {
        using var host = new HeadlessHost();
        using var entered = host.World.Enter();
        // The foot is off the origin, so directions have to be measured from the building and not
        // from the world's centre.
        var foot = new Vector3(3, 0, -2);
        var root = new ArenaBuilder("Street", 5).Building(foot, new Vector3(6, 9, 4), Color.black, ArenaBuilder.Violet, ArenaBuilder.Cyan).Finish();
        var panes = root.GetComponentsInChildren<MeshFilter>().Where(f => f.name is "window_off" || f.name.StartsWith("glow_0.55", StringComparison.Ordinal)).ToList();

        // Guards the loop below, which would pass without checking anything if the name filter
        // matched nothing.
        Assert.Equal(2, panes.Count);
        foreach (var mesh in panes.Select(p => p.sharedMesh!))
        {
            for (var i = 0; i < mesh.vertices.Length; i++)
            {
                var outward = mesh.vertices[i] - foot;
                // Dropping the height leaves the horizontal direction from the building's middle;
                // on an outward wall its dot product with the normal is positive.
                outward.Y = 0;
                Assert.Equal(0, mesh.normals[i].Y, 3);
                Assert.True(Vector3.Dot(mesh.normals[i], outward) > 0, $"{mesh.name} vertex {i} at {mesh.vertices[i]} faces {mesh.normals[i]}, into the building");
            }
        }
    }

    [Fact]
    public void The_ground_ring_faces_up()
    {
        using var world = new SoldierWorld();
        var soldier = world.Spawn(battle: true);
        var ring = soldier.groundIndicator!.GetComponentsInChildren<MeshFilter>().Single().sharedMesh!;

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(ring.normals);
        Assert.All(ring.normals, n => Assert.Equal(1, n.Y, 3));
    }
}
