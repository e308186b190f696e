namespace Quorvane.Game.Tests.Rest;

/// <summary>One scripted server shared by the tests of a class, which run one after another.</summary>
public sealed class ScriptedServerFixture : IAsyncLifetime
{
    internal ScriptedServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
