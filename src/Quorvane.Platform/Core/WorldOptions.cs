namespace Quorvane.Platform.Core;

/// <summary>Settings a world is created with.</summary>
public sealed class WorldOptions
{
    /// <summary>Wall clock behind <see cref="GameClock.RealtimeSinceStartup"/>; tests pass a fake.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedDelta { get; init; } = 0.02f;

    /// <summary>Most scaled time one frame may feed to the fixed steps, so a long hitch cannot snowball.</summary>
    public float MaximumFixedCatchUp { get; init; } = 1f / 3f;

    /// <summary>Folder that text assets are read from when they are not registered in code.</summary>
    public string? ContentRoot { get; init; }
}
