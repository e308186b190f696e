using Quorvane.Game.Battle;
using Quorvane.Game.Core;

namespace Quorvane.Game.Tests.Battle;

public sealed class BattleTextsTests
{
    public static TheoryData<string, string, string> Texts => new()
    {
        { "a damage number", BattleTexts.Number(37), "37" },
        { "a number past the kept ones", BattleTexts.Number(123456), "123456" },
        { "a negative number", BattleTexts.Number(-4), "-4" },
        { "a critical hit", BattleTexts.BoldNumber("12"), "<b>12</b>" },
        { "a critical text that is no number", BattleTexts.BoldNumber("x1"), "<b>x1</b>" },
        { "a critical number written with a leading zero", BattleTexts.BoldNumber("012"), "<b>012</b>" },
        { "a point count", BattleTexts.TwoDigits(7), "07" },
        { "a three-digit point count", BattleTexts.TwoDigits(123), "123" },
        { "the round clock", BattleTexts.ClockOf(75), Utils.GenerateShortTimeTextWithSemicolon(75) },
        { "a clock past the kept seconds", BattleTexts.ClockOf(4000), Utils.GenerateShortTimeTextWithSemicolon(4000) },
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
        BattleTexts.PrepareClock(90);

        Assert.Same(BattleTexts.Number(58), BattleTexts.Number(58));
        Assert.Same(BattleTexts.BoldNumber(BattleTexts.Number(58)), BattleTexts.BoldNumber("58"));
        Assert.Same(BattleTexts.TwoDigits(3), BattleTexts.TwoDigits(3));
        Assert.Same(BattleTexts.ClockOf(90), BattleTexts.ClockOf(90));
    }
}
