using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// Installs the shell's content into a world: the overlay "GeneralCanvas_h", the popups, the progress bar's gain
/// overlay, the UI and animation systems they run on, and the audio backend (the silent one when none opened),
/// stepped once a frame.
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
        InstallAudio(world);
        var resources = world.Resources;
        resources.RegisterTemplate(GeneralCanvas.ResourcePath, OverlayTemplate.Build);
        resources.RegisterTemplate(InfoPopupPath, PopupTemplates.BuildInfoPopup);
        resources.RegisterTemplate(LevelUpPopupPath, PopupTemplates.BuildLevelUpPopup);
        resources.RegisterTemplate(ListPopupPath, PopupTemplates.BuildListPopup);
        resources.RegisterTemplate(ImageProgressBar.OverlayTemplate, PopupTemplates.BuildProgressOverlay);
    }

    private static void InstallAudio(World world)
    {
        if (world.Services.TryGet<AudioStepper>() is not null)
        {
            return;
        }

        var backend = SoundManager.EnsureBackend(world);
        world.Services.Set(new AudioStepper());
        world.AddSystem(FramePhase.Render, () => backend.Update(world.Clock.UnscaledDelta));
    }

    /// <summary>Marks a world whose audio is already stepped.</summary>
    private sealed class AudioStepper;
}
