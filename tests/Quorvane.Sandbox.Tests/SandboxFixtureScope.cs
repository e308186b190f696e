namespace Quorvane.Sandbox.Tests;

/// <summary>A sandbox over a given store file, for tests that stop and start the server.</summary>
public sealed class SandboxFixtureScope(string databasePath) : IAsyncDisposable
{
    public SandboxFixture Fixture { get; } = new(new SandboxOptions { DatabasePath = databasePath, EnableTestHooks = true, TickInterval = null });

    public async ValueTask DisposeAsync() => await Fixture.DisposeAsync();
}
