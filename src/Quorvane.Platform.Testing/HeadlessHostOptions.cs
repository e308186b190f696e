namespace Quorvane.Platform.Testing;

/// <summary>How a <see cref="HeadlessHost"/> is built.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Unscaled length of every frame.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public float FixedDelta { get; init; } = 0.02f;

    /// <summary>The fake wall clock's start.</summary>
    public DateTimeOffset StartTime { get; init; } = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Content folder for text assets; defaults to the host's temporary content folder.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Runs last in the constructor: register fakes, scenes, templates.</summary>
    public Action<HeadlessHost>? Configure { get; init; }
}
