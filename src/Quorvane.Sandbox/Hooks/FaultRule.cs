namespace Quorvane.Sandbox.Hooks;

/// <summary>
/// A forced failure for requests whose path starts with <see cref="Path"/>: an answer of <see cref="Status"/>
/// and <see cref="Body"/>, a delay before answering (or before the real answer when no status is given), or a
/// dropped connection; for the next <see cref="Count"/> matching requests.
/// </summary>
internal sealed record FaultRule(string Path, string? Method, int Status, string Body, int DelayMilliseconds, bool Drop, int Count);
