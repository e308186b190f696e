namespace Quorvane.Desktop.Tests.Roads;

/// <summary>A road could not go on: what it waited for never came.</summary>
internal sealed class RoadFailedException(string message) : Exception(message);
