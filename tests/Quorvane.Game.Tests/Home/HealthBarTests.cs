/*
 * Checks how HPController turns health into filled, blinking and hidden segments, a bar colour and
 * a fade when health drops. The constructor builds the ten segments by hand and initialises the
 * controller; each test then calls Set and compares the Shown string. Timed tests run the host in
 * multiples of FadeStepSeconds, checking at half steps so that they never land on the boundary
 * between two fades.
 */
using Quorvane.Game.Home;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Home;

/// <summary>The segmented health bar of ten indicators.</summary>
public sealed class HealthBarTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly HPController bar;

    public HealthBarTests()
    {
        // Objects are created in the world that is entered at that moment, so the building is done
        // inside this scope.
        using (host.World.Enter())
        {
            // Each segment is an image with a Fill image as its child. They must all exist before
            // InitializeView is called, as the bar takes its indicators from them.
            var root = new GameObject("Bar");
            for (var i = 0; i < 10; i++)
            {
                var segment = new GameObject("Segment" + i, root.transform);
                segment.AddComponent<Image>();
                new GameObject("Fill", segment.transform).AddComponent<Image>();
            }

            bar = root.AddComponent<HPController>();
            bar.ShouldBlinking = true;
            bar.InitializeView();
        }
    }

    /// <summary>Filled segments as 'x', the blinking one as 'b', hidden ones as '.'.</summary>
    private string Shown => string.Concat(bar.fullIndicators.Select(f => !f!.gameObject.activeSelf ? '.' : ReferenceEquals(f, bar.blinkingIndicator) ? 'b' : 'x'));

    /// <summary>
    /// One segment stands for a tenth of the maximum, and the next one blinks: 75 of 100 fills 7
    /// and blinks the eighth, 24 fills 2 and blinks the third. At 100 no segment is left to blink.
    /// </summary>
    [Theory]
    [InlineData(50, 100, "xxxxxb....", "yellow")]
    [InlineData(75, 100, "xxxxxxxb..", "green")]
    [InlineData(24, 100, "xxb.......", "red")]
    [InlineData(100, 100, "xxxxxxxxxx", "green")]
    [InlineData(0, 100, "b.........", "red")]

    // An empty maximum is an empty bar, not a full one.
    [InlineData(0, 0, "b.........", "green")]
    public void Health_fills_segments_and_colours_the_bar(int current, int max, string shown, string colour)
    {
        Set(current, max, false);

        Assert.Equal(shown, Shown);
        var expected = colour switch
        {
            "green" => ColorManager.GetGreenColor(),
            "yellow" => ColorManager.GetYellowColor(),
            _ => ColorManager.GetRequiredColor(),
        };
        Assert.Equal(expected, bar.initialColor);
    }

    [Theory]
    [InlineData(120, 100)]
    [InlineData(-1, 100)]
    [InlineData(5, -1)]
    public void Impossible_health_changes_nothing(int current, int max)
    {
        // A valid value is set first, so that a rejected one can be seen to leave the earlier
        // segments and count in place. The cases are health above the maximum, negative health and
        // a negative maximum.
        Set(50, 100, false);

        Set(current, max, false);

        Assert.Equal("xxxxxb....", Shown);
        Assert.Equal(5, bar.lastIndicatorCount);
    }

    [Fact]
    public void A_drop_fades_the_highest_shown_segments_one_after_another_then_sets_the_final_state()
    {
        Set(100, 100, false);

        // Going from 100 to 60 removes four segments, one per step. After half a step only one is
        // fading; after 3.5 steps all ten are still active and the drop is running; after 4.5
        // steps the final state is set, with six filled and the seventh blinking.
        Set(60, 100, true);
        host.RunSeconds(HPController.FadeStepSeconds * 0.5f);
        var fading = bar.fullIndicators.Count(f => f!.color.a < 1);
        host.RunSeconds(HPController.FadeStepSeconds * 3);
        Assert.Equal("xxxxxxxxxx", Shown);
        Assert.True(bar.IsDecreasing);
        host.RunSeconds(HPController.FadeStepSeconds);

        Assert.Equal(1, fading);
        Assert.Equal("xxxxxxb...", Shown);
        Assert.False(bar.IsDecreasing);
    }

    [Fact]
    public void A_new_value_stops_a_running_drop()
    {
        Set(100, 100, false);
        Set(10, 100, true);
        host.RunSeconds(HPController.FadeStepSeconds * 1.5f);

        // The drop to 10 would take nine steps and is cut off after 1.5. Running 12 more steps
        // gives a leftover fade time to show itself.
        Set(90, 100, false);
        host.RunSeconds(HPController.FadeStepSeconds * 12);

        Assert.Equal("xxxxxxxxxb", Shown);
        // Segments that were partly faded must be back at full alpha. The tenth is left out
        // because it is the blinking one.
        Assert.All(bar.fullIndicators.Take(9), f => Assert.Equal(1, f!.color.a));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Enters the world only for the call; running frames is left to the tests, which do it through
    /// the host.
    /// </summary>
    private void Set(int current, int max, bool animate)
    {
        using (host.World.Enter())
        {
            bar.SetHP(current, max, animate);
        }
    }
}
