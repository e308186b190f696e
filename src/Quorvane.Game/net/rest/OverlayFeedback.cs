using Quorvane.Game.Shell;

namespace Quorvane.Game.Net.Rest;

/// <summary>Feedback through the start-up object's overlay forwarders; nothing shows while there is none.</summary>
internal sealed class OverlayFeedback : IRequestFeedback
{
    public static OverlayFeedback Instance { get; } = new();

    public void EnableLoader(bool on) => GamePreparer.instance?.EnableLoader(on);

    public void EnableBadInternetIcon(bool raise) => GamePreparer.instance?.EnableBadInternetIcon(raise);

    public void ShowToast(string message, ToastType type) => GamePreparer.instance?.ShowToast(message, type);
}
