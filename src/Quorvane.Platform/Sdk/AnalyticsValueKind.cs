/*
 * Tells which field of an AnalyticsValue holds its content; a default value counts as Integer.
 */
namespace Quorvane.Platform.Sdk;

public enum AnalyticsValueKind
{
    Integer,
    Float,
    Text,
}
