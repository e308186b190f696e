using Quorvane.Sandbox.Catalogue;

namespace Quorvane.Sandbox.Rules;

/// <summary>A nickname is ASCII letters and digits, of a bounded length; uniqueness ignores letter case.</summary>
internal static class Nicknames
{
    public static bool IsWellFormed(RulesDef rules, string? nickname) =>
        nickname is not null
        && nickname.Length >= rules.Nickname.MinLength
        && nickname.Length <= rules.Nickname.MaxLength
        && nickname.All(char.IsAsciiLetterOrDigit);
}
