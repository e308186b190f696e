using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Shell;

/// <summary>
/// What the retry prompt of a stopped start-up says: the network only when no answer came; otherwise what the
/// server's answer was (an error status, a refusal, a body the client could not use or one too large).
/// </summary>
public static class StartupFailureText
{
    public static (string Title, string Text) For(ErrorData? error)
    {
        if (error is null || (error.errorCode == 0 && error.Message != ApiInterface.TooLargeReply))
        {
            return (I18n.Get(GlobalConstants.ShowPopupDisconnected), I18n.Get(GlobalConstants.ShowPopupConnectionHasBeenLostCheckInternet));
        }

        var title = I18n.Get(GlobalConstants.StartupFailedTitle);
        var status = error.errorCode.ToString(CultureInfo.InvariantCulture) + (error.Message.Length > 0 ? " " + Short(error.Message) : "");
        return error.errorCode switch
        {
            0 => (title, I18n.Get(GlobalConstants.StartupFailedTooLarge)),
            >= 500 => (title, I18n.Get(GlobalConstants.StartupFailedServerError, status)),
            >= 400 => (title, I18n.Get(GlobalConstants.StartupFailedRefused, status)),
            _ => (title, I18n.Get(GlobalConstants.StartupFailedUnusable)),
        };
    }

    // A server's text shows in a popup: keep it to a line.
    private static string Short(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
