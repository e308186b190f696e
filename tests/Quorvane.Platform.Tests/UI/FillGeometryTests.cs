/*
 * Checks the shapes that a partly filled image covers, in a unit square with y pointing up. Radial
 * fills are built as a fan of points and tested by asking whether a point lies inside; linear
 * fills are compared as rectangles. Results with fractions are rounded before an exact comparison.
 */
using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.UI;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Test points keep clear of the sweep's edges, except for the empty fill, which must not
    /// contain even the centre.
    /// </summary>
    [Theory]
    // origin (0 bottom, 1 right, 2 top, 3 left), clockwise, amount, point, inside
    [InlineData(2, true, 0.25f, 0.75f, 0.75f, true)]    // a quarter from the top, clockwise: the top-right quadrant
    [InlineData(2, true, 0.25f, 0.25f, 0.75f, false)]
    [InlineData(2, true, 0.25f, 0.75f, 0.25f, false)]
    [InlineData(2, false, 0.25f, 0.25f, 0.75f, true)]   // anticlockwise: the top-left quadrant
    [InlineData(0, false, 0.5f, 0.9f, 0.5f, true)]      // half from the bottom, anticlockwise: the right half
    [InlineData(0, false, 0.5f, 0.1f, 0.5f, false)]
    [InlineData(0, true, 0.75f, 0.9f, 0.1f, false)]     // three quarters clockwise from the bottom leave the lower right
    [InlineData(0, true, 0.75f, 0.9f, 0.9f, true)]
    [InlineData(1, true, 1f, 0.01f, 0.99f, true)]
    [InlineData(1, true, 0f, 0.5f, 0.5f, false)]
    public void Radial_fill_covers_the_swept_part(int origin, bool clockwise, float amount, float x, float y, bool inside) =>
        Assert.Equal(inside, FillGeometry.FanContains(FillGeometry.RadialFan(origin, clockwise, amount), new Vector2(x, y)));

    [Fact]
    public void Radial_fan_passes_through_the_corners_it_sweeps()
    {
        var fan = FillGeometry.RadialFan(origin: 2, clockwise: true, amount: 0.375f);
        // The fan begins at the centre, then follows the border. 0.375 of a turn is 135 degrees:
        // from the middle of the top edge, past the corner at 45 degrees, to the corner at 135.
        Assert.Equal([new(0.5f, 0.5f), new(0.5f, 1), new(1, 1), new(1, 0)], fan.Select(Round));
    }

    /// <summary>
    /// Origin 1 measures from the far side, so 0.3 starts at x = 1 - 0.3 = 0.7. An amount of 1.5 is
    /// held to 1; unclamped it would give a height of 1.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 0, 0, 0.3f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 0.7f, 0, 0.3f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 1.5f, 0, 0, 1, 1)]
    public void Linear_fill_keeps_the_part_next_to_its_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var r = FillGeometry.Linear(method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h), new Rect(MathF.Round(r.x, 4), MathF.Round(r.y, 4), MathF.Round(r.width, 4), MathF.Round(r.height, 4)));
    }

    /// <summary>
    /// Four decimals absorb float error from the trigonometry or division behind a point.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));
}
