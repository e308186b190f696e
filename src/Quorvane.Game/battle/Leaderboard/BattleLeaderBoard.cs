using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle's leaderboard: a row per soldier of the local player's board, sorted by frags, and a frag count
/// for every soldier of the battle by nickname, from which the most valuable player is taken. The rows are the
/// board's only children, so a row's place among them is its place on the board.
/// </summary>
public sealed class BattleLeaderBoard : Behaviour
{
    public const string EntryTemplate = "ReBattleLeaderboard";

    public readonly List<EntryInfo> leaderboardList = [];
    public readonly Dictionary<string, int> countFragEachPlayer = new(StringComparer.Ordinal);

    public List<EntryInfo> LeaderboardList => leaderboardList;

    /// <summary>A row per hero in list order; the local hero gets its own row unless the list already names it.</summary>
    public void InitializeLeaderBoard(IEnumerable<PlayerResponse> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        foreach (var hero in heroes)
        {
            AddRow(hero, false);
        }

        if (DataController.player is { } local && !leaderboardList.Exists(e => e.nickname == Nickname(local)))
        {
            AddRow(local, true);
            countFragEachPlayer[Nickname(local)] = 0;
        }
    }

    public void InitializeCountFrag(IEnumerable<PlayerResponse> heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        foreach (var hero in heroes)
        {
            // A repeated nickname shares one count rather than failing the whole roster.
            countFragEachPlayer[Nickname(hero)] = 0;
        }
    }

    public void AddFragFor(PlayerResponse? hero)
    {
        if (hero is not null)
        {
            AddFragForNickname(Nickname(hero));
        }
    }

    public void AddFragForNickname(string? nickname)
    {
        var entry = Find(nickname);
        if (entry is null)
        {
            return;
        }

        entry.leaderBoardEntry.AddFrag();
        SortByFrags();
        for (var i = 0; i < leaderboardList.Count; i++)
        {
            if (leaderboardList[i].leaderBoardEntry.IsAlive())
            {
                leaderboardList[i].leaderBoardEntry.transform.SetSiblingIndex(i);
            }
        }
    }

    public void AddFragCount(PlayerResponse? hero)
    {
        if (hero is not null && countFragEachPlayer.TryGetValue(Nickname(hero), out var count))
        {
            countFragEachPlayer[Nickname(hero)] = count + 1;
        }
    }

    /// <summary>The local player's place: the row's place on the board, or last when it has no row.</summary>
    public int GetPlace(string? nickname)
    {
        var entry = leaderboardList.Find(e => e.leaderBoardEntry.IsAlive() && e.leaderBoardEntry.Nickname == nickname);
        if (entry is not null)
        {
            return entry.leaderBoardEntry.transform.GetSiblingIndex() + 1;
        }

        return DataController.instance?.BattleType == BattleMode.bot_deathmatch
            ? GlobalConstants.BotDeathmathPlayerCount
            : GlobalConstants.MaxPvePlayerNumber;
    }

    /// <summary>The nickname of the single highest frag count above 0; empty when it is shared or nobody scored.</summary>
    public string CheckMVP()
    {
        var best = 0;
        var candidate = "";
        foreach (var (nickname, count) in countFragEachPlayer)
        {
            if (count > best)
            {
                best = count;
                candidate = nickname;
            }
            else if (count == best)
            {
                candidate = "";
            }
        }

        return candidate;
    }

    public int GetPlayerFrags(string? nickname) => Find(nickname)?.leaderBoardEntry.fragCount ?? 0;

    public void ChangeHealth(string? nickname, float share) => Find(nickname)?.leaderBoardEntry.ConfigureHealth(share);

    public void TurnOffHelthBars()
    {
        foreach (var entry in leaderboardList)
        {
            entry.leaderBoardEntry.TurnOffHealthBar();
        }
    }

    // A loop, not a predicate: health changes look rows up every frame.
    private EntryInfo? Find(string? nickname)
    {
        if (nickname is null)
        {
            return null;
        }

        foreach (var entry in leaderboardList)
        {
            if (entry.nickname == nickname)
            {
                return entry;
            }
        }

        return null;
    }

    private void AddRow(PlayerResponse hero, bool isPlayer)
    {
        var template = Assets.LoadTemplate(EntryTemplate);
        if (template is null)
        {
            Log.Error("The leaderboard row \"" + EntryTemplate + "\" is missing");
            return;
        }

        var row = Instantiate(template, transform).GetComponent<BattleLeaderboardEntry>();
        if (row is null)
        {
            Log.Error("The leaderboard row \"" + EntryTemplate + "\" has no row component");
            return;
        }

        row.gameObject.SetActive(true);
        row.ConfigureEntry(hero, isPlayer);
        leaderboardList.Add(new EntryInfo(Nickname(hero), row));
    }

    private static string Nickname(PlayerResponse hero) => hero.nickname ?? "";

    // Stable, in place: equal counts keep their order, and a frag sorts without a copy of the list.
    private void SortByFrags()
    {
        for (var i = 1; i < leaderboardList.Count; i++)
        {
            var entry = leaderboardList[i];
            var j = i - 1;
            for (; j >= 0 && leaderboardList[j].CompareTo(entry) > 0; j--)
            {
                leaderboardList[j + 1] = leaderboardList[j];
            }

            leaderboardList[j + 1] = entry;
        }
    }
}
