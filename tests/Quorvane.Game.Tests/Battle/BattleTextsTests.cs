/*
 * Checks that BoldNumber puts bold tags around its text without altering it, whether or not the
 * text is a number, and that equal small numbers share one string object.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Battle;

public sealed class BattleTextsTests
{
    /// <summary>
    /// "012" must keep its zero: treating it as the number 12 would return the wrong kept text.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "a critical hit", BattleTexts.BoldNumber("12"), "<b>12</b>" },
        { "a critical text that is no number", BattleTexts.BoldNumber("x1"), "<b>x1</b>" },
        { "a critical number written with a leading zero", BattleTexts.BoldNumber("012"), "<b>012</b>" },
        { "a critical number past the kept ones", BattleTexts.BoldNumber("123456"), "<b>123456</b>" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_text_reads_as_the_value_formatted(string what, string text, string expected)
    {
        _ = what;
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_kept_value_is_made_once()
    {
        // The two arguments may be different string objects with the same characters, so the kept
        // text has to be found by value.
        Assert.Same(BattleTexts.BoldNumber(NumberTexts.Of(58)), BattleTexts.BoldNumber("58"));
    }
}
