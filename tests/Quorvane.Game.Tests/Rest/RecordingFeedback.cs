using Quorvane.Game.Net.Rest;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Rest;

/// <summary>Stands in for the overlay: keeps the loader flag, the icon's signed count and the toasts.</summary>
internal sealed class RecordingFeedback : IRequestFeedback
{
    public List<bool> LoaderCalls { get; } = [];

    public bool LoaderOn { get; private set; }

    public int IconCount { get; private set; }

    public bool IconShown => IconCount > 0;

    public List<(string Message, ToastType Type)> Toasts { get; } = [];

    public void EnableLoader(bool on)
    {
        LoaderCalls.Add(on);
        LoaderOn = on;
    }

    public void EnableBadInternetIcon(bool raise) => IconCount += raise ? 1 : -1;

    public void ShowToast(string message, ToastType type) => Toasts.Add((message, type));
}
