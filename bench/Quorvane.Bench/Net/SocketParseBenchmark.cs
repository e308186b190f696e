using BenchmarkDotNet.Attributes;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Net;

/// <summary>
/// Reading one channel message of each kind the sandbox sends, as the lobby does on the main thread: time and
/// bytes allocated per message. A hero exists, so a hero update is written onto it. <c>socket-budget</c> tells
/// how much of what is allocated the game keeps.
/// </summary>
[MemoryDiagnoser]
public class SocketParseBenchmark
{
    private World world = null!;
    private string text = "";

    [ParamsSource(nameof(Kinds))]
    public string Kind { get; set; } = "";

    public static IEnumerable<string> Kinds => SocketFrames.Kinds;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        DataController.player = ServerJson.Deserialize<PlayerResponse>(SocketFrames.Fixture("PlayerResponse"))!;
        text = SocketFrames.Text(Kind);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public SocketMessage Parse() => SocketMessageParser.Parse(text);
}
