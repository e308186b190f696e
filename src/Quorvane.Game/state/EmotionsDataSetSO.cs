using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.State;

/// <summary>The emotions of every head, looked up by emotion and head.</summary>
public sealed class EmotionsDataSetSO
{
    public readonly List<PlayerEmotionSO> Emotions = [];

    /// <summary>The first entry for that emotion and head, or null.</summary>
    public PlayerEmotionSO? FindPlayerEmotionSO(PlayerEmotions emotion, HeadType headType)
    {
        // A plain walk: a kill's voice line looks one up, and a predicate would capture both keys each time.
        foreach (var entry in Emotions)
        {
            if (entry._emotion == emotion && entry._headType == headType)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// The client's own set: the five wheel emotions of each of the three heads. Taunts and threats speak in
    /// the head's voice; the other gestures carry a short cue.
    /// </summary>
    public static EmotionsDataSetSO CreateDefault()
    {
        var set = new EmotionsDataSetSO();
        foreach (var head in (HeadType[])[HeadType.angry, HeadType.calm, HeadType.cheerful])
        {
            var prefix = head.ToString();
            AnimationStates State(string gesture) => Enum.Parse<AnimationStates>(char.ToUpperInvariant(prefix[0]) + prefix[1..] + gesture);
            Audio Voice(string line) => Enum.Parse<Audio>(prefix + "_" + line);
            set.Emotions.AddRange(
            [
                new PlayerEmotionSO(head, PlayerEmotions.greetings, State("Hello"), Audio.info),
                new PlayerEmotionSO(head, PlayerEmotions.taunt, State("Taunt"), Voice("taunt")),
                new PlayerEmotionSO(head, PlayerEmotions.oops, State("Mistake"), Audio.warning),
                new PlayerEmotionSO(head, PlayerEmotions.threaten, State("Threaten"), Voice("threaten")),
                new PlayerEmotionSO(head, PlayerEmotions.applause, State("Applause"), Audio.success),
            ]);
        }

        return set;
    }
}
