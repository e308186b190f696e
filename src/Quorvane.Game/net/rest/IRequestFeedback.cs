using Quorvane.Game.Shell;

namespace Quorvane.Game.Net.Rest;

/// <summary>What the REST client shows the player while requests run: the loader, the slow-network icon, toasts.</summary>
internal interface IRequestFeedback
{
    void EnableLoader(bool on);

    /// <summary>Raises (true) or lowers (false) the slow-network icon's count once.</summary>
    void EnableBadInternetIcon(bool raise);

    void ShowToast(string message, ToastType type);
}
