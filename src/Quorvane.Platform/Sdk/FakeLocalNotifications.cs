namespace Quorvane.Platform.Sdk;

/// <summary>Records scheduled notifications; the desktop delivers none.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    private readonly List<LocalNotification> scheduled = [];

    public bool IsInitialized { get; set; } = true;

    /// <summary>Make the service refuse notifications, as one that failed to create them would.</summary>
    public bool RefuseAll { get; set; }

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    public int DismissCount { get; private set; }

    public int CancelCount { get; private set; }

    public bool Schedule(LocalNotification notification)
    {
        if (RefuseAll)
        {
            return false;
        }

        scheduled.Add(notification);
        return true;
    }

    public void DismissAll() => DismissCount++;

    /// <summary>Forgets every scheduled notification, as delivery would never come for them.</summary>
    public void CancelAllScheduled()
    {
        scheduled.Clear();
        CancelCount++;
    }
}
