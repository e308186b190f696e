/*
 * Records each notification request as a journal line and reports success, so callers carry on as
 * if it had been scheduled. No pending list is kept: dismissing or cancelling only adds another
 * line, and earlier notification lines stay in the file.
 */
using Quorvane.Platform.Sdk;

namespace Quorvane.Desktop.Sdk;

/// <summary>The desktop delivers no notifications; it writes what it would have scheduled to a journal.</summary>
public sealed class JournalLocalNotifications(Journal journal) : ILocalNotifications
{
    public bool IsInitialized => true;

    public bool Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        journal.Write("notification", new Dictionary<string, object?>
        {
            ["title"] = notification.Title,
            ["body"] = notification.Body,
            ["deliver_at"] = notification.DeliveryTimeUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        });
        // Reached only once the line is written; an exception from the journal goes to the caller
        // instead of becoming false.
        return true;
    }

    public void DismissAll() => journal.Write("dismiss_all", new Dictionary<string, object?>());

    public void CancelAllScheduled() => journal.Write("cancel_all", new Dictionary<string, object?>());
}
