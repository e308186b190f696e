/*
 * Checks PrintingEffect, which types a text into a label one character at a time and counts
 * numbers up or down in it. Each test works inside a HeadlessHost, gets a label and its effect
 * from Effect(), starts one run and reads label.text, stepping frames where the run takes time.
 * Where a completion callback is passed, it must run exactly once, even if the run is cut short or
 * the label is inactive. Two tests also require that running frames allocate nothing.
 */
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

public sealed class PrintingEffectTests
{
    [Fact]
    public void TypingShowsOneCharacterAStepThenTheRichTextWithABlinkingCursor()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        var shown = new List<string>();
        var done = 0;
        effect.SetTargetText("<b>Hi</b>");

        effect.StartPrintText(() => done++, isTutor: false);
        for (var i = 0; i < 4; i++)
        {
            // Reading before the step catches the first character, which is there as soon as
            // printing starts.
            shown.Add(label.text);
            host.Step();
        }

        // The bold tags are not typed out: "H" and "Hi" come first, and the markup appears only
        // with the finished text and its cursor. Distinct drops frames that repeat a text.
        Assert.Equal(["H", "Hi", "<b>Hi</b>_"], shown.Distinct().Take(3));
        Assert.Equal(1, done);
    }

    [Fact]
    public void ATypedTextBlinksItsCursorWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        effect.SetTargetText("Choose your face.");
        effect.StartPrintText(null, isTutor: true);
        // Lets the typing finish, so that the samples below see only the blinking.
        host.RunSeconds(1);
        var shown = new List<string>();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            // A text is stored only when it changes, so the length of the list measures how often
            // the cursor flipped: 5 to 8 entries are 4 to 7 flips.
            if (shown.Count == 0 || shown[^1] != label.text)
            {
                shown.Add(label.text);
            }
        }

        Assert.Equal(["Choose your face.", "Choose your face._"], shown.Distinct().Order(StringComparer.Ordinal));
        Assert.InRange(shown.Count, 5, 8);
        // Both texts must be kept and reused, since joining the cursor on at each flip would make
        // a new string.
        Assert.Equal(0, SteadyAllocation.Least(() => host.RunFrames(60)));

        // A text written while the cursor blinks blinks in its turn.
        label.text = "Tap to go on";
        host.RunSeconds(1);
        // The cursor may be on or off at this moment, so only the start of the text is fixed.
        Assert.StartsWith("Tap to go on", label.text, StringComparison.Ordinal);
    }

    [Fact]
    public void AMessageTypedWithoutCursorStandsAsTyped()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        effect.cursorAfterTyping = false;
        effect.SetTargetText("This name is already taken.");

        effect.StartPrintText(null, isTutor: false);
        host.RunSeconds(2);

        Assert.Equal("This name is already taken.", label.text);
    }

    [Fact]
    public void ATapDuringTypingCompletesTheTextAndStillCallsBack()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        var done = 0;
        effect.SetTargetText("a longer message");
        effect.StartPrintText(() => done++, isTutor: true);
        // Two frames leave most of the text untyped, so the call below really has something to
        // complete.
        host.RunFrames(2);

        effect.FinishPrintImmediately();
        host.Step();

        Assert.StartsWith("a longer message", label.text, StringComparison.Ordinal);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(0, 900)]
    [InlineData(900, 0)]
    [InlineData(10, 11)]
    public void ACountMovesTowardsItsTargetNeverPastItAndEndsOnIt(int from, int to)
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        var values = new List<int>();
        var done = 0;

        effect.StartCountingText(from, to, "", "", () => done++, 0.5f);
        for (var i = 0; i < 40; i++)
        {
            // Prefix and suffix are empty, so the label holds a bare number in every frame and can
            // be parsed.
            values.Add(int.Parse(label.text, CultureInfo.InvariantCulture));
            host.Step();
        }

        Assert.All(values, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
        Assert.Equal(to, values[^1]);
        // Sorting must leave the list as it was, which proves that the count never turns back. For
        // a count down the key is negated, so 900 sorts before 0.
        Assert.Equal(values.OrderBy(v => from <= to ? v : -v), values);
        Assert.Equal(1, done);
        Assert.False(effect.IsCountingNow);
    }

    [Fact]
    public void ACountOnAnInactiveLabelWritesItsFinalValueAndCallsBack()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        effect.gameObject.SetActive(false);
        var done = 0;

        effect.StartCountingText(0, 1500, "+", " XP", () => done++, 1);

        // No frame is stepped here: an inactive label gets its final text, and the callback runs,
        // within the call itself.
        Assert.Equal("+" + Utils.NumberToString(1500) + " XP", label.text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ACountUpShowsEachStepWithoutAllocatingAndEndsOnTheTextAStringWouldMake()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();
        var shown = new HashSet<string>();
        effect.StartCountingText(0, 2_000_000, "+", " XP", null, 4);
        // The first frames may still allocate while the count gets going, so they are left out of
        // the measurement.
        host.RunFrames(10);

        Assert.Equal(0, SteadyAllocation.Least(() => host.RunFrames(20)));
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            shown.Add(label.text);
        }

        // Over ten different texts in twenty frames show that the label kept changing, so the zero
        // above is not that of a label standing still.
        Assert.True(shown.Count > 10);
        Assert.All(shown, text => Assert.Matches(@"^\+\d+(\.\d+)?[KM]? XP$", text));
        // Together with the frames already run, this goes past the count's 4 seconds, so the final
        // text must be in place.
        host.RunSeconds(4);
        Assert.Equal("+" + Utils.NumberToString(2_000_000) + " XP", label.text);
    }

    [Fact]
    public void EqualValuesAreWrittenAtOnce()
    {
        using var host = new HeadlessHost();
        var (effect, label) = Effect();

        effect.StartCountingFromTo(5, 5, false);

        Assert.Equal("5", label.text);
    }

    /// <summary>
    /// The effect is not handed the label and has to find it on its own object, so the label is
    /// added first.
    /// </summary>
    private static (PrintingEffect Effect, Label Label) Effect()
    {
        var go = GameObject.Create<RectTransform>("Text");
        var label = go.AddComponent<Label>();
        return (go.AddComponent<PrintingEffect>(), label);
    }
}
