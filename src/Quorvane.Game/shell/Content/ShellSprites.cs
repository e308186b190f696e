using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>The overlay's currency marks.</summary>
internal static class ShellSprites
{
    public static readonly Sprite Credits = IconArt.Icon("credits");

    /// <summary>The mark of the currency "power_tokens".</summary>
    public static readonly Sprite Netcoin = IconArt.Icon("power_tokens");
}
