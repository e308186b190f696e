using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Net;

/// <summary>
/// <c>socket-budget</c>: per kind of channel message, the bytes one read allocates, the bytes of it the game
/// keeps (what stays reachable from the message), and the difference, which is the reading's own cost. A hero
/// update is kept as a whole record here (no hero yet), so its kept figure is the update's full size.
/// </summary>
public static class SocketBudget
{
    private const int Reads = 2000;

    /// <summary>With a kind named, samples what reading that kind allocates, by type, instead.</summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0)
            return Types(args[0]);
        using var world = new World();
        var hero = ServerJson.Deserialize<PlayerResponse>(SocketFrames.Fixture("PlayerResponse"))!;
        Console.WriteLine($"{"kind",-18} {"chars",7} {"allocated",10} {"kept",8} {"overhead",9}");
        foreach (var kind in SocketFrames.Kinds)
        {
            var text = SocketFrames.Text(kind);
            DataController.player = hero;
            for (var i = 0; i < 200; i++)
                SocketMessageParser.Parse(text);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Reads; i++)
                SocketMessageParser.Parse(text);
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Reads;

            var kept = new SocketMessage[Reads];
            var heldBefore = GC.GetTotalMemory(forceFullCollection: true);
            for (var i = 0; i < Reads; i++)
            {
                DataController.player = null;
                kept[i] = SocketMessageParser.Parse(text);
            }

            DataController.player = null;
            var held = (GC.GetTotalMemory(forceFullCollection: true) - heldBefore) / (double)Reads;
            GC.KeepAlive(kept);
            Console.WriteLine($"{kind,-18} {text.Length,7} {allocated,10:F0} {held,8:F0} {allocated - held,9:F0}");
        }

        return 0;
    }

    private static int Types(string kind)
    {
        using var world = new World();
        DataController.player = ServerJson.Deserialize<PlayerResponse>(SocketFrames.Fixture("PlayerResponse"))!;
        var text = SocketFrames.Text(kind);
        using var types = new AllocationTypes();
        for (var i = 0; i < 50_000; i++)
            SocketMessageParser.Parse(text);
        Thread.Sleep(500);
        foreach (var (type, count) in types.Counts.Take(25))
            Console.WriteLine($"{count,6} {type}");
        return 0;
    }
}
