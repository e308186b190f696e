namespace Quorvane.Game.State;

/// <summary>How far a package download has come.</summary>
public readonly record struct ProgressInfo(ulong downloadedBytes, float progress, ulong size);
