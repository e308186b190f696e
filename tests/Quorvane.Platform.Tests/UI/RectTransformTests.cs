/*
 * Checks how anchors, pivot, size and anchored position turn into a world rectangle, how a canvas
 * scales to the screen, and what cloning does to an authored position. The tests set layout values
 * on rectangles under a fixture canvas and compare worldRect, which is in screen pixels with y
 * growing upwards.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.UI;

public sealed class RectTransformTests
{
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → world rect inside a 1000 × 500 parent at (0, 0)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 450, 225, 100, 50)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -20, 100, 50, 10, 430, 100, 50)]        // top-left corner, pivot top-left
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 960, 480)]    // stretched, 20 / 10 in from each edge
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 60, 0, 440, 1000, 60)]          // a top bar
    public void Anchors_pivot_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sdX, float sdY,
        float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var parent = UiFixture.Rect("parent", f.NewCanvas().transform, 0, 0, 1000, 500);
        var rt = (RectTransform)GameObject.Create<RectTransform>("child", parent).transform;
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pX, pY);
        rt.sizeDelta = new Vector2(sdX, sdY);
        rt.anchoredPosition = new Vector2(posX, posY);
        // Size is the anchor span plus sizeDelta, and the pivot lands at the anchor point plus the
        // anchored position. In the top-left row the top edge is 500 - 20 = 480, so y is 480 - 50
        // = 430.
        Assert.Equal(new Rect(x, y, w, h), rt.worldRect);

        // The anchored position survives the parent growing, and follows a direct move of the world position.
        parent.sizeDelta = new Vector2(2000, 1000);
        Assert.Equal(new Vector2(posX, posY), rt.anchoredPosition);
        rt.position += new Vector3(5, 5, 0);
        Assert.Equal(new Vector2(posX + 5, posY + 5), rt.anchoredPosition);
    }

    [Fact]
    public void Canvas_scales_the_reference_height_to_the_screen()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var corner = UiFixture.Rect("corner", canvas.transform, 0, 0, 0, 0);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(200, 100);
        corner.anchoredPosition = Vector2.Zero;

        f.Ui.ScreenSize = new Vector2(1280, 720);

        Assert.Equal(720f / 1125, canvas.scaleFactor, 5);
        Assert.Equal(new Rect(0, 0, 1280, 720), canvas.rectTransform.worldRect);
        // The scale is 720 / 1125 = 0.64, so the 200 by 100 corner covers 128 by 64 pixels and its
        // lower-left point is (1152, 656).
        var r = corner.worldRect;
        Assert.Equal((1280 - 200 * 0.64f, 720 - 100 * 0.64f), (r.x, r.y));
    }

    [Fact]
    public void A_clone_placed_under_a_parent_keeps_its_authored_anchored_position()
    {
        using var f = new UiFixture();
        var canvas = f.NewCanvas();
        var template = (RectTransform)GameObject.Create<RectTransform>("cell").transform;
        template.anchorMin = template.anchorMax = template.pivot = new Vector2(0, 1);
        template.sizeDelta = new Vector2(100, 100);
        // Set while the cell has no parent, so the clone has to carry this offset over instead of
        // the template's world position.
        template.anchoredPosition = new Vector2(30, -40);

        var clone = (RectTransform)EngineObject.Instantiate(template.gameObject, canvas.transform).transform;

        Assert.Equal(new Vector2(30, -40), clone.anchoredPosition);
        // The canvas is 1125 high at scale 1 here, which puts the clone's top edge at 1085 and its
        // lower edge at 985.
        Assert.Equal(new Rect(30, 1125 - 40 - 100, 100, 100), clone.worldRect);
    }
}
