/*
 * Decides whether the rate-us prompt may appear, combining a one-shot flag with the press history
 * kept in PlayerPrefsHelper.
 */
using Quorvane.Game.Core;

namespace Quorvane.Game.State;

public sealed partial class DataController
{
    /// <summary>
    /// 365 days of 86400 seconds.
    /// </summary>
    private const long YearSeconds = 31536000;
    /// <summary>
    /// Three days of 86400 seconds.
    /// </summary>
    private const long RateUsPauseSeconds = 259200;

    /// <summary>Whether the rate-us prompt may show after the battle that armed the check; one decision per arming.</summary>
    public bool CheckRateUsConditions(out string reason)
    {
        reason = "";
        if (!shouldCheckRateUs)
        {
            return false;
        }

        // Disarmed before the other checks, so a refusal below uses up the arming too.
        shouldCheckRateUs = false;
        if (PlayerPrefsHelper.IsTutorialCaseNotOpened())
        {
            return false;
        }

        var now = StateClock.UnixSeconds();
        // Clearing comes before the limit below: after a year without an excellent press, earlier
        // presses stop counting.
        if (now - PlayerPrefsHelper.GetExcellentPressTime() > YearSeconds)
        {
            PlayerPrefsHelper.WipeRateUsExcellentClickCount();
        }

        if (PlayerPrefsHelper.GetRateUsExcellentClickCount() > 2)
        {
            return false;
        }

        string found;
        // On a version that has already shown the prompt, only a cancelled prompt may come back; a
        // different version may ask again whatever was pressed.
        if (PlayerPrefsHelper.GetRateUsLastShownVersion() == RateAppVersion)
        {
            if (PlayerPrefsHelper.GetLastRateUsBtnPressed() != RateUsButtons.cancel)
            {
                return false;
            }

            found = "close_respawn";
        }
        else
        {
            found = "version_respawn";
        }

        // Exactly 259200 seconds is still too early; 259201 passes.
        if (now - PlayerPrefsHelper.GetLastRateUsShownTime() <= RateUsPauseSeconds)
        {
            return false;
        }

        reason = found;
        return true;
    }
}
