/*
 * Checks 2D line casts against polygon colliders: hit order, points, fractions, normals, the
 * buffer limit, starts inside a shape, misses and allocation. The constructor lays out three
 * squares with sides of 10 units, and the tests cast lines along or past them. Neither the objects
 * nor the casts name a world, so they rely on the one the field initializer creates before the
 * constructor body runs. xUnit makes a new instance for each test, so squares or copies added by
 * one test do not reach the next.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Physics;

public sealed class PolygonLinecastTests : IDisposable
{
    private readonly World _world = new();

    public PolygonLinecastTests()
    {
        Square("Near", new Vector2(10, 10));
        Square("Far", new Vector2(30, 10));

        // Points are local to the object, as a HUD's rectangle is to its own transform.
        var moved = new GameObject("Moved");
        // Moves the local x range -5..5 to 55..65 in the world, so a line from the left at y = 15
        // should enter at x = 55.
        moved.transform.position = new Vector3(60, 0, 0);
        moved.AddComponent<PolygonCollider2D>().points = [new(-5, 10), new(-5, 20), new(5, 20), new(5, 10)];
    }

    [Fact]
    public void HitsComeNearestFirstWithPointsAndFractions()
    {
        var hits = new RaycastHit2D[20];

        var count = Physics2D.LinecastNonAlloc(new Vector2(0, 15), new Vector2(100, 15), hits);

        Assert.Equal(3, count);
        Assert.Equal(["Near", "Far", "Moved"], hits.Take(count).Select(h => h.collider!.name));
        Assert.Equal([new(10, 15), new(30, 15), new(55, 15)], hits.Take(count).Select(h => h.point), new VectorComparer(1e-3f));
        // Near's left edge is 10 units along a line of 100, hence 0.1, and its normal points back
        // towards the line's start.
        Assert.Equal(0.1f, hits[0].fraction, 4);
        Assert.Equal(new Vector2(-1, 0), hits[0].normal, new VectorComparer(1e-4f));
    }

    [Fact]
    public void ResultsAreCappedByTheBuffer()
    {
        var hits = new RaycastHit2D[1];

        Assert.Equal(1, Physics2D.LinecastNonAlloc(new Vector2(0, 15), new Vector2(100, 15), hits));
        Assert.Equal("Near", hits[0].collider!.name);
    }

    [Fact]
    public void LineStartingInsideHitsAtItsStart()
    {
        var hit = Physics2D.Linecast(new Vector2(15, 15), new Vector2(15, 50));

        Assert.Equal("Near", hit.collider!.name);
        // Near covers 10..20 on both axes, so the start lies inside it; the exit at y = 20 is not
        // what gets reported.
        Assert.Equal(0, hit.fraction);
        Assert.Equal(new Vector2(15, 15), hit.point);
    }

    [Theory]
    [InlineData(0, 5, 100, 5)]
    [InlineData(0, 15, 9, 15)]
    public void MissesReportNothing(float x0, float y0, float x1, float y1)
    {
        // The first line passes at y = 5, below the squares' lower edges at y = 10; the second
        // stops at x = 9, one unit short of Near.
        Assert.False(Physics2D.Linecast(new Vector2(x0, y0), new Vector2(x1, y1)));
    }

    [Fact]
    public void A_copy_of_a_polygon_is_line_cast_the_first_time_without_allocating()
    {
        // Kept out of the scene, as a soldier template is: only its copies are ever line cast.
        var template = new GameObject("Template");
        template.SetActive(false);
        template.transform.position = new Vector3(80, 0, 0);
        template.AddComponent<PolygonCollider2D>().points = [new(0, 10), new(0, 20), new(10, 20), new(10, 10)];
        var hits = new RaycastHit2D[20];
        GameObject? copy = null;
        var count = 0;

        // A fresh copy each time, as a new soldier's overhead HUD is first met by the aim assist's lines.
        var allocated = SteadyAllocation.Least(
            () =>
            {
                // Hiding the previous copy keeps the expected count at 4: the three squares plus
                // one copy at x = 80..90.
                copy?.SetActive(false);
                copy = EngineObject.Instantiate(template);
                copy.SetActive(true);
            },
            () => count = Physics2D.LinecastNonAlloc(new Vector2(0, 15), new Vector2(100, 15), hits));

        Assert.Equal(4, count);
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();

    private static void Square(string name, Vector2 min) =>
        new GameObject(name).AddComponent<PolygonCollider2D>().points = [min, min + new Vector2(0, 10), min + new Vector2(10, 10), min + new Vector2(10, 0)];
}
