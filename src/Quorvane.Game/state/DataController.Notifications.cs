using Quorvane.Platform.Logging;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.State;

public sealed partial class DataController
{
    public const string CasesWaitingTitle = "\uE144 Cases are waiting!";
    public const string CasesWaitingBody = "❗ Hey, buddy! You forgot to start unlocking some case.\n🆘 Come back ASAP!";
    public const string CaseUnlockedTitle = "\uE144 Case has been unlocked!";
    public const string NewMissionsTitle = "\uE252 New Missions!";
    public const string NewMissionsBody = "👋🏻 Hey bro, there are new missions for you!";

    private const int Day = 86400;
    private const int WindowOpens = 32400;      // 09:00
    private const int WindowFirst = 32401;
    private const int WindowLast = 82799;       // 22:59:59

    /// <summary>Schedules the "come back" notifications as the app goes to the background.</summary>
    public void ScheduleReturnNotification()
    {
        if (notificationManager is not { } notifications)
        {
            return;
        }

        // Replaces what an earlier pause scheduled, so notices of the same case or missions never pile up.
        notifications.CancelAllScheduled();
        if (chestList.Count > 0)
        {
            if (CheckProcessingCaseList())
            {
                Schedule(notifications, CasesWaitingTitle, CasesWaitingBody, 60);
            }
            else if (GetProcessingCase() is { } unlocking)
            {
                Schedule(notifications, CaseUnlockedTitle, "✅ You have unlocked " + unlocking.name + "!\n\uE212 Claim the loot now!", unlocking.time_to_open);
            }
        }

        if (questTimers is { Count: > 0 } timers)
        {
            Schedule(notifications, NewMissionsTitle, NewMissionsBody, timers[0]);
        }
    }

    /// <summary>
    /// The delay, from now, of a notice about something <paramref name="afterTime"/> seconds away, moved so that it
    /// arrives between 09:00 and 23:00 local time and never before the thing it announces.
    /// </summary>
    public int GetTimeForNotification(int afterTime) => GetTimeForNotification(afterTime, (int)StateClock.LocalNow.TimeOfDay.TotalSeconds);

    internal static int GetTimeForNotification(int afterTime, int now)
    {
        var target = (long)now + afterTime;
        if (target >= Day + 1)
        {
            target -= Day;
        }

        var delay = target is >= WindowFirst and <= WindowLast ? afterTime : (Day + WindowOpens) - now;
        if (delay >= afterTime)
        {
            return delay;
        }

        // More than a day away: the rule above would fire days early, so take the first in-window moment from the event on.
        var timeOfDay = (int)(((long)now + afterTime) % Day);
        if (timeOfDay is >= WindowFirst and <= WindowLast)
        {
            return afterTime;
        }

        return timeOfDay < WindowFirst ? afterTime + (WindowOpens - timeOfDay) : afterTime + (Day - timeOfDay) + WindowOpens;
    }

    private void Schedule(ILocalNotifications notifications, string title, string body, int afterTime)
    {
        var delivery = StateClock.UtcNow.UtcDateTime.AddSeconds(GetTimeForNotification(afterTime));
        if (!notifications.Schedule(new LocalNotification(title, body, "small_icon", "large_icon", delivery)))
        {
            Log.Warning("A return notification could not be created.");
        }
    }
}
