namespace Quorvane.Game.Home;

/// <summary>
/// The nickname rule of onboarding and renaming: more than two characters, each an ASCII letter or digit.
/// The server checks uniqueness; this only spares it names it would refuse anyway.
/// </summary>
public static class NicknameRule
{
    public const string TooShortKey = "onboarding_error_nickname_is_too_short";
    public const string OnlyLettersAndDigitsKey = "onboarding_error_only_lattin_letters_and_numbers";
    public const string AlreadyExistsKey = "onboarding_username_already_exists";
    public const int MinLength = 3;

    /// <summary>The localisation key of what is wrong with <paramref name="name"/>, or null when it passes.</summary>
    public static string? ErrorKey(string? name)
    {
        if (name is null || name.Length < MinLength)
        {
            return TooShortKey;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return OnlyLettersAndDigitsKey;
            }
        }

        return null;
    }

    public static bool IsAccepted(string? name) => ErrorKey(name) is null;
}
