/*
 * Names the kinds of feedback that IHaptics.Play takes as its argument.
 */
namespace Quorvane.Platform.Sdk;

public enum HapticPattern
{
    Light,
    Medium,
    Heavy,
    Warning,
    Success,
    Error,
}
