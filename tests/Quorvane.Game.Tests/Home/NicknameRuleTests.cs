/*
 * Runs NicknameRule.ErrorKey on sample names and compares the returned message key, where null
 * means the name is accepted.
 */
using Quorvane.Game.Home;

namespace Quorvane.Game.Tests.Home;

public sealed class NicknameRuleTests
{
    /// <summary>
    /// The "r_" case breaks both rules and expects the length message, so length must be judged
    /// before characters.
    /// </summary>
    [Theory]
    [InlineData("", NicknameRule.TooShortKey)]
    [InlineData("ab", NicknameRule.TooShortKey)]
    [InlineData("abc", null)]
    [InlineData("Rook2077xXxXxXxXxXxXxXxXxXxX", null)]
    [InlineData("ro_ok", NicknameRule.OnlyLettersAndDigitsKey)]
    [InlineData("ro ok", NicknameRule.OnlyLettersAndDigitsKey)]
    [InlineData("rook ", NicknameRule.OnlyLettersAndDigitsKey)]
    [InlineData("rené", NicknameRule.OnlyLettersAndDigitsKey)]
    [InlineData("r_", NicknameRule.TooShortKey)]
    public void Names_pass_or_fail_with_their_message(string name, string? error) =>
        Assert.Equal(error, NicknameRule.ErrorKey(name));
}
