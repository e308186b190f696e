/*
 * Ties a nickname to its row and compares by the row's current frag count, so a sorted list needs
 * sorting again after a frag.
 */
namespace Quorvane.Game.Battle;

/// <summary>A leaderboard row under its nickname; rows order by frag count, highest first.</summary>
public sealed class EntryInfo : IComparable<EntryInfo>
{
    public EntryInfo(string nickname, BattleLeaderboardEntry leaderBoardEntry)
    {
        this.nickname = nickname;
        this.leaderBoardEntry = leaderBoardEntry;
    }

    public readonly string nickname;
    public readonly BattleLeaderboardEntry leaderBoardEntry;

    public int fragCount => leaderBoardEntry.fragCount;

    public int CompareTo(EntryInfo? other)
    {
        if (ReferenceEquals(this, other))
        {
            return 0;
        }

        // Swapped operands give descending order: 5 frags against 3 compares 3 with 5, negative,
        // so 5 comes first.
        return other is null ? -1 : other.leaderBoardEntry.fragCount.CompareTo(leaderBoardEntry.fragCount);
    }
}
