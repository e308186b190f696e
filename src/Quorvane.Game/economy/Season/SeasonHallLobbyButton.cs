using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>The lobby's way into the season hall: the hero's rank icon, and a badge while a track reward waits.</summary>
public sealed class SeasonHallLobbyButton : Behaviour
{
    public Image? neonBack;
    public Image? rankIcon;
    public Sprite? activeBadge;
    public Sprite? disactiveBadge;
    public IconsSetSO? iconsSet;
    public GameObject? badge;

    public void UpdateButton()
    {
        var playerData = DataController.instance?.playerData;
        var waiting = playerData?.battle_pass_badge == true;
        // Before the hero exists there is no rank to show; the icon keeps its look.
        if (rankIcon is not null && !string.IsNullOrEmpty(playerData?.rank_icon))
        {
            rankIcon.sprite = (iconsSet ?? DataController.instance?.icons)?.GetSpriteByRank(playerData.rank_icon);
        }

        badge?.SetActive(waiting);
        if (neonBack is not null)
        {
            neonBack.sprite = waiting ? activeBadge : disactiveBadge;
        }

        if (GetComponent<Button>() is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowSeasonHall());
        }
    }

    protected override void Awake()
    {
        // Every saved hero may bring a new rank or a new badge.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<Core.GameEventListener>();
            listener.Event = events.updatePlayerGE;
            listener.Response = UpdateButton;
        }
    }
}
