using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Installs the shell's content into a world: the overlay "GeneralCanvas_h", the popups, the progress bar's gain
/// overlay, and the UI and animation systems they run on.
/// </summary>
public static class ShellContent
{
    public const string InfoPopupPath = "InfoPopup";
    public const string LevelUpPopupPath = "LevelUpPopup";
    public const string ListPopupPath = PopupTemplates.ListPopupPath;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        UiSystem.Install(world);
        AnimationSystem.Install(world);
        var resources = world.Resources;
        resources.RegisterTemplate(GeneralCanvas.ResourcePath, OverlayTemplate.Build);
        resources.RegisterTemplate(InfoPopupPath, PopupTemplates.BuildInfoPopup);
        resources.RegisterTemplate(LevelUpPopupPath, PopupTemplates.BuildLevelUpPopup);
        resources.RegisterTemplate(ListPopupPath, PopupTemplates.BuildListPopup);
        resources.RegisterTemplate(ImageProgressBar.OverlayTemplate, PopupTemplates.BuildProgressOverlay);
    }
}
