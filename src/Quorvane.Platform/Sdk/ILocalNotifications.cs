namespace Quorvane.Platform.Sdk;

public interface ILocalNotifications
{
    bool IsInitialized { get; }

    /// <summary>Schedules a notification; false when the service could not create it.</summary>
    bool Schedule(LocalNotification notification);

    /// <summary>Removes every shown notification of the app.</summary>
    void DismissAll();

    /// <summary>Cancels every notification of the app that is scheduled and not yet delivered.</summary>
    void CancelAllScheduled();
}
