using Quorvane.Sandbox;

namespace Quorvane.Game.Tests.Home;

/// <summary>One loopback sandbox with its test hooks, shared by a test class.</summary>
public sealed class SandboxFixture : IAsyncLifetime
{
    public SandboxHost Sandbox { get; private set; } = null!;

    public async Task InitializeAsync() => Sandbox = await SandboxServer.StartAsync(new SandboxOptions { EnableTestHooks = true, RandomSeed = 7 });

    public async Task DisposeAsync() => await Sandbox.DisposeAsync();
}
