namespace Quorvane.Game.Shell;

/// <summary>A price shown on a popup's button: an amount and a currency name such as "power_tokens".</summary>
public sealed class WithMoney
{
    public const string PowerTokens = "power_tokens";

    public int value;
    public string currency = "";
}
