using System.Collections.Concurrent;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Battle;

/// <summary>The sounds a soldier with the given head may cry at its death: its own death cry or one of three hurt cries.</summary>
public sealed class DeathVoiceSet(string head)
{
    /// <summary>A soldier not dressed yet; shared, as a set never changes.</summary>
    public static readonly DeathVoiceSet NoHead = new("");

    // One set per head, shared: the death screen's stage dresses a killer of another head at many deaths.
    private static readonly ConcurrentDictionary<string, DeathVoiceSet> ByHead = new(StringComparer.Ordinal);

    public string Head { get; } = head;

    public Audio Death { get; } = Utils.GetCheckedValue(head + "_death", Audio.angry_death);

    /// <summary>The hurt cries one to three.</summary>
    public IReadOnlyList<Audio> Hurt { get; } = [.. Enumerable.Range(1, 3).Select(i => Utils.GetCheckedValue(head + "_hurt" + i, Audio.angry_hurt1))];

    /// <summary>The shared set of the head.</summary>
    public static DeathVoiceSet Of(string head) => ByHead.GetOrAdd(head, static h => new DeathVoiceSet(h));
}
