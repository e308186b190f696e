using BenchmarkDotNet.Running;
using Quorvane.Bench.Frame;

namespace Quorvane.Bench;

public static class Program
{
    /// <summary>
    /// <c>frame [options]</c> runs the game's lobby and battle frame harness, <c>frame synthetic [options]</c> the
    /// platform layer's synthetic scene, <c>socket-budget</c> what reading a channel message costs beyond what it keeps; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 1 && args[0] == "frame" && args[1] == "synthetic")
            return FrameHarness.Run(args[2..]);
        if (args.Length > 0 && args[0] == "socket-budget")
            return Net.SocketBudget.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frame")
            return Frame.Game.GameFrameHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
