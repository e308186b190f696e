using Quorvane.Game.Shell;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The battle screen's colours, on the overlay's palette: glass panels over the arena, neon edges.</summary>
internal static class HudLook
{
    public static readonly Color Glass = ShellLook.Navy.WithAlpha(0.78f);
    public static readonly Color GlassDeep = ShellLook.Night.WithAlpha(0.82f);
    public static readonly Color Ally = ColorManager.GetGreenColor();
    public static readonly Color Enemy = ColorManager.GetRequiredColor();
    public static readonly Color Gold = ColorManager.GetGoldColor();
}
