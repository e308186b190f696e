using System.Collections;
using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Shell;

/// <summary>
/// The social network's login: starts the SDK, logs the player in with read permissions and asks for the profile.
/// Neither the user id nor the access token is logged or put into an address.
/// </summary>
public sealed class FacebookHelper : Behaviour
{
    /// <summary>The text a failed login reports where the SDK cannot run.</summary>
    public const string NotAvailable = "Social login is not available.";

    private static readonly string[] ReadPermissions = ["public_profile", "email"];

    public bool facebookIsReady;
    public bool facebookError;
    public Action? onSuccessCallback;

    private Action<string>? onFailureCallback;
    private ISocialLogin? sdk;

    private ISocialLogin? Sdk => sdk ??= CoreServices.TryGet<ISocialLogin>();

    /// <summary>
    /// Starts the login. <paramref name="onSuccess"/> is kept and not called (nothing follows a login yet);
    /// <paramref name="onFailure"/> hears a cancelled login or an SDK that cannot run.
    /// </summary>
    public void AuthWithFacebook(Action? onSuccess, Action<string>? onFailure = null)
    {
        Log.Info("TRY TO LOG IN");
        onSuccessCallback = onSuccess;
        onFailureCallback = onFailure;
        StartSequence(LogIn());
    }

    /// <summary>Reads the profile with the logged-in user's token; the token travels in the form, not the address.</summary>
    public void GetUserInfo(string userId, string accessToken)
    {
        LogHub.Current.AddSecret(accessToken);
        Sdk?.GraphRequest(
            "/me?fields=email,first_name,last_name",
            "GET",
            new Dictionary<string, string> { ["access_token"] = accessToken },
            (answer, error) =>
            {
                if (error is not null || answer is null)
                {
                    Log.Warning("SOCIAL profile request failed");
                    return;
                }

                try
                {
                    _ = JsonConvert.DeserializeObject<FacebookUser>(answer);
                }
                catch (JsonException)
                {
                    Log.Warning("SOCIAL profile answer could not be read");
                }
            });
    }

    public void SignUpFacebookUser(FacebookUser user, string userId, string userToken)
    {
    }

    protected override void Awake()
    {
        if (Sdk is not { } social)
        {
            facebookError = true;
            return;
        }

        if (!social.IsInitialized)
        {
            social.Initialize(OnInitComplete, OnHideUnity);
            return;
        }

        social.ActivateApp();
        facebookIsReady = true;
    }

    private void OnInitComplete()
    {
        if (Sdk is { IsInitialized: true } social)
        {
            social.ActivateApp();
            facebookIsReady = true;
        }
        else
        {
            facebookError = true;
        }
    }

    private static void OnHideUnity(bool isGameShown) => GameTime.Scale = isGameShown ? 1f : 0f;

    private IEnumerator LogIn()
    {
        while (true)
        {
            if (facebookIsReady && !facebookError)
            {
                Sdk!.LogInWithReadPermissions(ReadPermissions, AuthCallback);
                yield break;
            }

            if (facebookError)
            {
                Log.Error("SOCIAL the social login SDK did not start");
                onFailureCallback?.Invoke(NotAvailable);
                yield break;
            }

            yield return null;
        }
    }

    private void AuthCallback(SocialLoginResult result)
    {
        if (!result.IsLoggedIn)
        {
            Log.Info("User cancelled login");
            onFailureCallback?.Invoke(result.Error ?? "The login was cancelled.");
            return;
        }

        Log.Info("SOCIAL logged in");
        GetUserInfo(result.UserId, result.AccessToken);
    }
}
