/*
 * Checks that RaylibTextMetrics measures letters new to it without allocating, and that widths add
 * up. Fonts need an open window, so the test opens one, loads them, measures, and closes it in the
 * finally block. With no display it returns early and passes.
 */
using Quorvane.Platform.Testing;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class TextMetricsTests
{
    [Fact]
    public void Letters_measured_for_the_first_time_allocate_nothing_and_measure_as_the_font_draws_them()
    {
        if (!DisplayProbe.HasDisplay)
            return;

        // Every Latin and Cyrillic letter a name may hold, one string each, made before anything is measured.
        string[] letters = [.. Enumerable.Range(' ', '\u00ff' - ' ' + 1).Concat(Enumerable.Range('\u0400', 0x100)).Select(c => ((char)c).ToString())];
        Assert.True(WindowHost.Open(new WindowOptions { Title = "Text metrics" }, out _));
        try
        {
            using var fonts = FontSet.Load();
            RaylibTextMetrics? metrics = null;
            var widths = new float[letters.Length];

            void Measure()
            {
                for (var i = 0; i < letters.Length; i++)
                    widths[i] = metrics!.MeasureWidth(letters[i], 20);
            }

            // The first delegate builds new metrics, so Measure meets all 224 + 256 = 480 letters
            // unmeasured; widths kept from an earlier round would hide allocations.
            Assert.Equal(0, SteadyAllocation.Least(() => metrics = new RaylibTextMetrics(fonts.Regular), Measure));
            Assert.Equal(metrics!.MeasureWidth("W", 20) * 3, metrics.MeasureWidth("WWW", 20), 3);
            Assert.Contains(widths, w => w > 0);
        }
        finally
        {
            CloseWindow();
        }
    }
}
