/*
 * Checks the plane geometry behind area tests and the off-screen indicator, using figures small
 * enough to work out by hand. IndicatorEdge picks a screen edge, and Intersect then finds the
 * point on that edge.
 */
using System.Numerics;
using Quorvane.Game.Core;

namespace Quorvane.Game.Tests.Core;

public class GeometryTests
{
    /// <summary>
    /// The slanted side is the line where both coordinates add up to 10, so (5, 5) lies on it and
    /// counts as inside, while (6, 6) is outside.
    /// </summary>
    private static readonly Utils.Triangle Counterclockwise = new(new(0, 0), new(10, 0), new(0, 10));
    private static readonly Utils.Triangle Clockwise = new(new(0, 0), new(0, 10), new(10, 0));

    // The point's y is height and plays no part; its z is the triangle's second coordinate.
    [Theory]
    [InlineData(2, 99, 2, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(5, 0, 5, true)]
    [InlineData(5, 0, 0, true)]
    [InlineData(6, 0, 6, false)]
    [InlineData(-1, 0, 1, false)]
    [InlineData(2, 0, -0.5f, false)]
    public void Point_in_triangle_for_both_windings(float x, float y, float z, bool inside)
    {
        var point = new Vector3(x, y, z);

        Assert.Equal(inside, Utils.IsPointInsideTriangle(point, Counterclockwise));
        Assert.Equal(inside, Utils.IsPointInsideTriangle(point, Clockwise));
    }

    // Screen 1000 x 500, centre (500, 250).
    [Theory]
    [InlineData(2000, 250, 1, 0, 270, 990, 250)]
    [InlineData(500, 900, 1, 1, 0, 500, 490)]
    [InlineData(-400, 250, 1, 2, 90, 10, 250)]
    [InlineData(500, -300, 1, 3, 180, 500, 10)]
    [InlineData(1600, 750, 1, 0, 270, 990, 477.27274f)]
    [InlineData(-400, 250, -1, 0, 270, 990, 250)]
    public void The_indicator_sits_where_the_line_from_the_centre_leaves_the_screen(
        float x, float y, float depth, int edge, float angle, float expectedX, float expectedY)
    {
        var screen = new Vector2(1000, 500);

        // The margin of 10 is taken off after the crossing is found. For (1600, 750) the line
        // meets x = 1000 at 250 + 500 * 500 / 1100 = 477.27, and only then is x pulled in to 990.
        // A negative depth flips the side: x = -400 gives edge 0 rather than 2.
        var (chosenEdge, rotator) = Utils.IndicatorEdge(new Vector3(x, y, depth), screen);
        var position = Utils.Intersect(chosenEdge, screen / 2, new Vector2(x, y), 10, screen);

        Assert.Equal((edge, angle), (chosenEdge, rotator));
        Assert.Equal(expectedX, position.X, 3);
        Assert.Equal(expectedY, position.Y, 3);
    }

    [Fact]
    public void A_line_parallel_to_its_edge_gives_a_finite_point()
    {
        // The line is level and so is edge 1, so there is no crossing and a plain division by the
        // height difference would be by zero.
        var position = Utils.Intersect(1, new Vector2(100, 250), new Vector2(900, 250), 10, new Vector2(1000, 500));

        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y));
    }
}
