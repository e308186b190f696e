using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Net.Socket;
using Quorvane.Game.State;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Net;

/// <summary>
/// <c>socket-budget</c>: per kind of channel message, the bytes one read allocates, the bytes of it the game
/// keeps (what stays reachable from the message), and the difference, which is the reading's own cost. A hero
/// update is written onto a live hero, as in play: what it keeps is what it brought onto that hero.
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
            var heroes = LiveHeroes(kind == "hero_updated" ? Reads : 0);
            var heldBefore = GC.GetTotalMemory(forceFullCollection: true);
            for (var i = 0; i < Reads; i++)
            {
                DataController.player = i < heroes.Length ? heroes[i].Hero : null;
                kept[i] = SocketMessageParser.Parse(text);
            }

            DataController.player = null;
            var held = (GC.GetTotalMemory(forceFullCollection: true) - heldBefore) / (double)Reads;
            GC.KeepAlive(kept);
            GC.KeepAlive(heroes);
            Console.WriteLine($"{kind,-18} {text.Length,7} {allocated,10:F0} {held,8:F0} {allocated - held,9:F0}");
        }

        return 0;
    }

    /// <summary>
    /// Heroes to update, each with a shallow copy holding what it had before, so what an update replaces stays
    /// counted before and what it brings counts as kept.
    /// </summary>
    private static (PlayerResponse Hero, object Before)[] LiveHeroes(int count)
    {
        var clone = typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var text = SocketFrames.Fixture("PlayerResponse");
        var heroes = new (PlayerResponse, object)[count];
        for (var i = 0; i < count; i++)
        {
            var hero = ServerJson.Deserialize<PlayerResponse>(text)!;
            heroes[i] = (hero, clone.Invoke(hero, null)!);
        }

        return heroes;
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
