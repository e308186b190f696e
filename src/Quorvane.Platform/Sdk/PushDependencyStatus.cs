/*
 * Lists the answers that IPushMessaging.CheckDependencies hands to its worker-thread callback.
 */
namespace Quorvane.Platform.Sdk;

public enum PushDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
