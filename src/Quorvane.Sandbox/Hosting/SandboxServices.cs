/*
 * Holds the one set of objects that the endpoints, hooks and hero updater share. The constructor
 * takes the store, content and clock ready-made and builds the season calendar, random source,
 * socket hub and hero updater from them.
 */
using Microsoft.Extensions.Logging;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Hooks;
using Quorvane.Sandbox.Rules;
using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;

namespace Quorvane.Sandbox.Hosting;

/// <summary>What every endpoint works with: the store, the content, the clock, the sockets.</summary>
internal sealed class SandboxServices
{
    public SandboxServices(SandboxOptions options, SandboxStore store, GameContent content, SandboxClock clock, DateTimeOffset seasonEpoch, ILogger log)
    {
        Options = options;
        Store = store;
        Content = content;
        Clock = clock;
        Log = log;
        Seasons = new SeasonCalendar(seasonEpoch, content);
        // A given seed makes the draws repeatable, as long as they happen in the same order.
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Hub = new SocketHub(log);
        // The updater receives this half-built object, so it comes last, when the properties it
        // reads are set.
        Heroes = new HeroUpdater(this);
    }

    public SandboxOptions Options { get; }

    public SandboxStore Store { get; }

    public GameContent Content { get; }

    public SandboxClock Clock { get; }

    public SeasonCalendar Seasons { get; }

    /// <summary>Used only inside store writes, which run one at a time.</summary>
    public Random Random { get; }

    public SocketHub Hub { get; }

    public HeroUpdater Heroes { get; }

    /// <summary>
    /// Filled by the "fail" hook and emptied by the "reset" hook.
    /// </summary>
    public FaultRules Faults { get; } = new();

    public ILogger Log { get; }
}
