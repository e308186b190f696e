using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>
/// A mission slot waiting for its next mission: it counts down from the server's time plus two seconds and then
/// asks the lobby, once, to update; a slot that is due now says so and asks after ten seconds.
/// </summary>
public sealed class QuestTimeSlot : Behaviour
{
    public const string TemplatePath = "QuestTimerSlot";
    public const float Margin = 2;
    public const float DueWait = 10;

    public Label? timerText;
    public Animator? sandClockAnimator;
    public bool shouldTick;
    public float currentTime;

    public void UpdateNextQuestTime(int timeNextQuest)
    {
        if (timeNextQuest != 0)
        {
            currentTime = timeNextQuest + Margin;
            sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
            shouldTick = true;
            timerText.ShowLongTime(timeNextQuest, rightToLeftFix: true);
            return;
        }

        shouldTick = false;
        ProgressionKit.SetText(timerText, I18n.Get(GlobalConstants.mission_almost_delivered));
        StartSequence(AnnounceLater());
    }

    protected override void Update()
    {
        if (currentTime <= 0)
        {
            sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
            if (shouldTick)
            {
                shouldTick = false;
                Announce();
            }

            return;
        }

        currentTime -= GameTime.Delta;
        timerText.ShowLongTime((int)currentTime, rightToLeftFix: true);
    }

    private static void Announce() => DataController.instance?.gameEventManager.UpdateWholeLobbyScreen();

    private IEnumerator AnnounceLater()
    {
        yield return Wait.Seconds(DueWait);
        Announce();
    }
}
