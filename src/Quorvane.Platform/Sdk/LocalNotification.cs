namespace Quorvane.Platform.Sdk;

/// <summary>A notification to deliver at <paramref name="DeliveryTimeUtc"/>.</summary>
public sealed record LocalNotification(string Title, string Body, string SmallIcon, string LargeIcon, DateTime DeliveryTimeUtc);
