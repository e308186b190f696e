using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Home;

/// <summary>The news button: it opens the season hall.</summary>
public sealed class NewsController : Behaviour
{
    public Button? seasonHall;

    protected override void Start() => seasonHall?.onClick.AddListener(() => LobbyNavigationManager.instance?.ShowSeasonHall());
}
