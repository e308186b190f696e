/*
 * Builds a field of 36 mixed colliders, lets it settle, changes one thing and compares the physics
 * queries with a plain scan over the live colliders. The constructor does the building and
 * settling, so each case starts from a field that has stood still. AssertAgreesWithScan fires
 * repeatable random rays and overlap spheres, while Scan and Live work out the expected answers
 * from current shapes through ShapeMath. Two further tests cover result buffers that are too small
 * and a trigger that moves after settling. Time passes only through Steps.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Physics.Geometry;
using Cast = Quorvane.Platform.Physics.Physics;

namespace Quorvane.Platform.Tests.Physics;

/// <summary>
/// Colliders that stay put are answered from a grid; these cases change the field after it settled and check that
/// every query still answers like a scan of every collider's current shape.
/// </summary>
public sealed class BroadPhaseTests : IDisposable
{
    /// <summary>
    /// Tied to the collider set's own constant, with five steps to spare, so the field still
    /// settles if that threshold changes.
    /// </summary>
    private const int Settle = ColliderSet.StillSteps + 5;
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// GameObject, which is created without naming a world.
    /// </summary>
    private readonly World _world = new();
    private readonly List<Collider> _field = [];
    /// <summary>
    /// Parent of items 0, 6, 12, 18, 24 and 30. Turning it moves all six without touching their own
    /// transforms.
    /// </summary>
    private readonly Transform _block;

    public BroadPhaseTests()
    {
        _block = new GameObject("Block").transform;
        // Lays out six rows of six, 3 units apart. Item 8, for example, is a capsule at (6, 1, 3)
        // on the Default layer. Shape goes by i % 3, so items 3, 9 and 15 are boxes and item 10 is
        // a sphere, which the changes below depend on. Multiples of 5 are on the Enemy layer and
        // multiples of 7 are triggers.
        for (var i = 0; i < 36; i++)
        {
            var go = new GameObject($"Item {i}", i % 6 == 0 ? _block : null) { layer = i % 5 == 0 ? LayerMask.Enemy : LayerMask.Default };
            go.transform.position = new Vector3(i % 6 * 3, 0.5f * (i % 3), i / 6 * 3);
            go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            Collider collider = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            collider.isTrigger = i % 7 == 0;
            _field.Add(collider);
        }

        Steps(Settle);
    }

    /// <summary>
    /// These names must match the cases in the test below. "nothing" has no case on purpose and
    /// checks the untouched field; any other name without a case would quietly do the same.
    /// </summary>
    public static TheoryData<string> Changes => ["nothing", "a box moved", "a box grew", "a parent turned", "a collider switched off", "a collider joined", "a box got a body", "a floor joined", "a far block joined"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void QueriesAnswerLikeAScanOfEveryCollider(string change)
    {
        switch (change)
        {
            case "a box moved": _field[3].transform.position += new Vector3(0.7f, 0, 1.1f); break;
            case "a box grew": ((BoxCollider)_field[9]).size = new Vector3(4, 1, 2); break;
            case "a parent turned": _block.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f); break;
            case "a collider switched off": _field[10].enabled = false; break;
            case "a collider joined": new GameObject("Late").AddComponent<SphereCollider>().transform.position = new Vector3(4, 0, 4); break;
            case "a box got a body": _field[15].gameObject.AddComponent<Rigidbody>().isKinematic = true; break;
            // At 300 units wide, the floor reaches far beyond the field, which spans 0 to 15 in x
            // and z.
            case "a floor joined": Block("Floor", new Vector3(8, -0.4f, 8), new Vector3(300, 0.2f, 300)); break;
            // No test ray gets this far: origins stay below x = 18 and rays are 12 long. The case
            // checks that a distant collider leaves the answers near the field unchanged.
            case "a far block joined": Block("Far", new Vector3(70, 0, -40), new Vector3(1, 1, 1)); break;
        }

        // No step has run since the change, so the queries must notice it by themselves. The
        // second check repeats the comparison once the new state has settled too.
        AssertAgreesWithScan(change + ", at once");
        Steps(Settle);
        AssertAgreesWithScan(change + ", settled again");
    }

    [Fact]
    public void BuffersTakeTheNearestHitsAndNoMore()
    {
        var all = Cast.RaycastAll(new Vector3(-2, 0, 0), Vector3.UnitX, 40, Cast.AllLayers);
        var two = new RaycastHit[2];

        Assert.Equal(2, Cast.RaycastNonAlloc(new Vector3(-2, 0, 0), Vector3.UnitX, two, 40, Cast.AllLayers));
        // Makes sure that the buffer of two really had to leave hits out; otherwise the comparison
        // would prove little.
        Assert.True(all.Length > 2);
        Assert.Equal(all.Take(2).Select(h => h.collider), two.Select(h => h.collider));

        var one = new Collider[1];
        // The sphere reaches both item 0 at x = 0 and item 1 at x = 3, so the buffer of one is too
        // small. It must hold the collider that OverlapSphere lists first.
        Assert.Equal(1, Cast.OverlapSphereNonAlloc(new Vector3(1.5f, 0, 0), 2, one));
        Assert.Same(Cast.OverlapSphere(new Vector3(1.5f, 0, 0), 2)[0], one[0]);
    }

    [Fact]
    public void ASettledTriggerThatMovedReportsAtItsNewPlace()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 20, 0);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var log = zone.AddComponent<TriggerLog>();
        Steps(Settle);

        // The zone has settled at height 20 and now moves to 30. The ball waits at 22, without
        // gravity so that it stays there, and must not be reported until it is put at the zone's
        // new place.
        zone.transform.position = new Vector3(0, 30, 0);
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0, 22, 0);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        ball.AddComponent<Rigidbody>().useGravity = false;
        Steps(5);
        Assert.Empty(log.Entries);

        ball.transform.position = new Vector3(0, 30, 0);
        Steps(2);
        // Two steps have run with the ball inside, but entering is reported once.
        Assert.Equal(["Ball"], log.Entries);
    }

    public void Dispose() => _world.Dispose();

    private static void Block(string name, Vector3 at, Vector3 size)
    {
        var box = new GameObject(name).AddComponent<BoxCollider>();
        box.size = size;
        box.transform.position = at;
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            _world.Step(0.02f);
    }

    private void AssertAgreesWithScan(string because)
    {
        // The fixed seed repeats the same 200 rays on each call, so the ray number in a failure
        // message can be reproduced.
        var random = new Random(11);
        var buffer = new RaycastHit[3];
        for (var r = 0; r < 200; r++)
        {
            // Origins lie from -2 to 18 in x and z and from -1 to 2 in height, so rays start in
            // and around the field. The vertical part of the direction is scaled by 0.3 to keep
            // them from leaving it too soon.
            var origin = new Vector3(random.NextSingle() * 20 - 2, random.NextSingle() * 3 - 1, random.NextSingle() * 20 - 2);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
            // Every fourth ray sees the Enemy layer only, to check that filtering agrees as well.
            var mask = r % 4 == 0 ? 1 << LayerMask.Enemy : Cast.AllLayers;
            var expected = Scan(origin, direction, 12, mask);

            var all = Cast.RaycastAll(origin, direction, 12, mask);
            Assert.True(expected.Select(e => e.Name).SequenceEqual(all.Select(h => h.collider.name)), $"{because}: ray {r} hit {string.Join(",", all.Select(h => h.collider.name))}, a scan {string.Join(",", expected.Select(e => e.Name))}");
            Assert.All(expected.Zip(all), pair => Assert.Equal(pair.First.Distance, pair.Second.distance, 3));
            Assert.Equal(expected.Count > 0, Cast.Raycast(origin, direction, out var first, 12, mask));
            if (expected.Count > 0)
                Assert.Equal(expected[0].Name, first.collider.name);
            var count = Cast.RaycastNonAlloc(origin, direction, buffer, 12, mask);
            // The buffer is reused from ray to ray, so entries from count onwards may be left from
            // an earlier one and are not compared.
            Assert.Equal(expected.Take(3).Select(e => e.Name), buffer.Take(count).Select(h => h.collider.name));

            // Names are sorted on both sides, because the order of overlap results is not part of
            // the comparison.
            var touching = Cast.OverlapSphere(origin, 1.2f).Select(c => c.name).Order();
            var scanned = Live().Where(c => ShapeMath.Penetration(WorldShape.Sphere(origin, 1.2f), c.Shape(), out _, out _, out _)).Select(c => c.name).Order();
            Assert.Equal(scanned, touching);
        }
    }

    /// <summary>
    /// The reference answer: tests each live collider on a masked layer against its current shape.
    /// A miss, or a hit beyond max, is marked with NaN and dropped, and the rest are ordered from
    /// near to far.
    /// </summary>
    private List<(string Name, float Distance)> Scan(Vector3 origin, Vector3 direction, float max, int mask) =>
        Live()
            .Where(c => (mask & (1 << c.gameObject.layer)) != 0)
            .Select(c => ShapeMath.Raycast(c.Shape(), origin, direction, out var d, out _) && d <= max ? (c.name, d) : (c.name, float.NaN))
            .Where(h => !float.IsNaN(h.Item2))
            .OrderBy(h => h.Item2)
            .ToList();

    /// <summary>
    /// Looked up afresh on each call, so colliders that joined or were switched off during a test
    /// are accounted for.
    /// </summary>
    private IEnumerable<Collider> Live() => _world.FindObjectsOfType<Collider>(false).Where(c => c.isActiveAndEnabled);

    private sealed class TriggerLog : Behaviour, ITriggerEnterHandler
    {
        public List<string> Entries { get; } = [];

        public void OnTriggerEnter(Collider other) => Entries.Add(other.name);
    }
}
