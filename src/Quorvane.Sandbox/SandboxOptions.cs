using Microsoft.Extensions.Logging;

namespace Quorvane.Sandbox;

/// <summary>How an in-process or command-line sandbox is started.</summary>
public sealed class SandboxOptions
{
    /// <summary>Loopback port to listen on; 0 lets the system pick a free one.</summary>
    public int Port { get; init; }

    /// <summary>SQLite file of the store. Null: a temporary file, deleted when the server stops.</summary>
    public string? DatabasePath { get; init; }

    /// <summary>Serves the "/_sandbox/…" hooks (clock, pushes, failures, reset, stored state).</summary>
    public bool EnableTestHooks { get; init; }

    /// <summary>Lifetime of an access token; null means tokens never expire.</summary>
    public TimeSpan? TokenLifetime { get; init; }

    /// <summary>Base clock of the server; the test hooks can shift and scale it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Period of the background tick that pushes what changes by time; null turns it off.</summary>
    public TimeSpan? TickInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Folder of the content files; null: the SandboxContent folder next to the assembly.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Largest accepted request body in bytes.</summary>
    public long MaxRequestBodyBytes { get; init; } = 64 * 1024;

    /// <summary>Seed of the server's random draws (drops, mobs, market); null for a random seed.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Where the server logs (for example <c>b => b.AddSimpleConsole()</c>); null logs nothing.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }
}
