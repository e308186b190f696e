using BenchmarkDotNet.Running;
using Quorvane.Bench.Frame;

namespace Quorvane.Bench;

public static class Program
{
    /// <summary><c>frame [options]</c> runs the frame harness; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame")
            return FrameHarness.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
