/*
 * Tells apart the three endings that PushTokenResult's factory methods build.
 */
namespace Quorvane.Platform.Sdk;

public enum PushTokenOutcome
{
    Completed,
    Canceled,
    Faulted,
}
