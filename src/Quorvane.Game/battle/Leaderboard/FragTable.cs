using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>The kill feed: a row per kill naming killer and victim in their side's colours, with the weapon between.</summary>
public sealed class FragTable : Behaviour
{
    public const string EntryTemplate = "FragTableEntry";

    /// <summary>
    /// Rows made hidden when the feed starts: the most a round shows at once. A row lasts four seconds; each of the
    /// ten soldiers of a five-a-side round falls at most once in that time (a bot comes back four or more seconds
    /// after it fell, the local soldier five), and two more cover the frames a row takes to go.
    /// </summary>
    public const int PreparedRows = 12;

    // Faded rows wait here for the next kill: making a row from the template costs far more than refilling one.
    private readonly List<FragTableEntry> _faded = [];

    /// <summary>The colour of a name in the feed by who it is to the local player.</summary>
    public static Color ColorOf(PersonType type) => type switch
    {
        PersonType.Radiant => ColorManager.GetGreenColor(),
        PersonType.Player => ColorManager.GetGoldColor(),
        _ => ColorManager.GetRequiredColor(),
    };

    /// <summary>Adds a row for a kill; a soldier without a hero leaves the row empty, and it fades like the others.</summary>
    public FragTableEntry? ShowFrag(SoldierController? killer, SoldierController? prey, PersonType killerType, PersonType preyType, WeaponType weaponType)
    {
        var entry = TakeRow();
        if (entry is null)
        {
            Log.Error("The kill-feed row \"" + EntryTemplate + "\" is missing");
            return null;
        }

        var killerHero = killer.IsAlive() ? killer!.CurrentPlayerModel : null;
        var preyHero = prey.IsAlive() ? prey!.CurrentPlayerModel : null;
        if (killerHero is not null && preyHero is not null)
        {
            Fill(entry.killerText, killerHero.nickname, killerType);
            Fill(entry.preyText, preyHero.nickname, preyType);
            if (killerType == PersonType.Player && entry.backgroundImage is not null)
            {
                entry.backgroundImage.sprite = entry.fragBackGold;
            }

            if (entry.gunImage is not null)
            {
                entry.gunImage.sprite = entry.SpriteOf(weaponType);
            }
        }

        entry.gameObject.SetActive(true);
        return entry;
    }

    /// <summary>A faded row of this feed, hidden, kept for a later kill.</summary>
    internal void TakeBack(FragTableEntry entry) => _faded.Add(entry);

    // Made before the round rather than at its first kills; more are made should a round show more at once.
    protected override void Start()
    {
        while (_faded.Count < PreparedRows && NewRow() is { } row)
        {
            row.gameObject.SetActive(false);
            _faded.Add(row);
        }
    }

    private static void Fill(Label? label, string? nickname, PersonType type)
    {
        if (label is null)
        {
            return;
        }

        label.text = nickname ?? "";
        label.color = ColorOf(type);
    }

    /// <summary>A faded row made like new and moved below the others, else a new row from the template.</summary>
    private FragTableEntry? TakeRow()
    {
        while (_faded.Count > 0)
        {
            var row = _faded[^1];
            _faded.RemoveAt(_faded.Count - 1);
            if (row.IsAlive() && row.transform.parent == transform)
            {
                row.transform.SetAsLastSibling();
                row.Rearm(this);
                return row;
            }
        }

        return NewRow();
    }

    private FragTableEntry? NewRow()
    {
        var template = Assets.LoadTemplate(EntryTemplate);
        var entry = template is null ? null : Instantiate(template, transform).GetComponent<FragTableEntry>();
        entry?.Rearm(this);
        entry?.killerText?.Reserve(GlobalConstants.NicknameLength);
        entry?.preyText?.Reserve(GlobalConstants.NicknameLength);
        return entry;
    }
}
