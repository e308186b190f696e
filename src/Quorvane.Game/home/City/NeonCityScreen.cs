using System.Collections;
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Home;

/// <summary>
/// The city tab: at each show the city grows in, its light comes on and tooltips pop up over the three tappable
/// buildings, which open the hall of fame, the market and the season hall.
/// </summary>
public sealed class NeonCityScreen : Behaviour
{
    public const float TooltipDelay = 0.2f;
    public static readonly Vector3 FlatScale = new(0.5f, 0.001f, 0.5f);

    public List<GameObject> tooltips = [];
    public ClipPlayer? cityAnimation;
    public GameObject? cityLight;
    public GameObject? city;
    public ClipPlayer? animGlowLine;
    public ClickListener? marketPlace;
    public ClickListener? hallOfFame;
    public ClickListener? seasonHall;
    public ScreenPresenter? screenPresenter;

    private Sequence? tooltipSequence;

    public void ConfigureClickListeners()
    {
        if (hallOfFame is not null)
        {
            hallOfFame.action = () => LobbyNavigationManager.instance?.ShowHallOfFame();
        }

        if (marketPlace is not null)
        {
            marketPlace.action = () =>
            {
                DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.opened_marketplace), [(nameof(DevToDevKeys.source), "city")]);
                LobbyNavigationManager.instance?.ShowMarket(ScrollToTarget.none);
            };
        }

        if (seasonHall is not null)
        {
            seasonHall.action = () => LobbyNavigationManager.instance?.ShowSeasonHall();
        }
    }

    public IEnumerator showTooltips()
    {
        yield return Wait.Seconds(TooltipDelay);
        cityAnimation?.Play();
        while (cityAnimation?.isPlaying == true)
        {
            yield return null;
        }

        foreach (var tooltip in tooltips)
        {
            tooltip.SetActive(true);
            tooltip.GetComponent<ClipPlayer>()?.Play();
        }
    }

    // Set up on creation, so a show in the frame the screen is placed already plays.
    protected override void Awake()
    {
        animGlowLine = GetComponent<ClipPlayer>() ?? animGlowLine;
        screenPresenter = GetComponent<ScreenPresenter>() ?? screenPresenter;
        if (screenPresenter is not null)
        {
            screenPresenter.OnShowCallback = _ => OnShown();
            screenPresenter.OnHideCallback = OnHidden;
        }

        cityAnimation = city?.GetComponent<ClipPlayer>() ?? cityAnimation;
        ConfigureClickListeners();
    }

    private void OnShown()
    {
        animGlowLine?.Play();

        // A second show starts the tooltips over.
        StopSequence(tooltipSequence);
        tooltipSequence = StartSequence(showTooltips());
        cityLight?.SetActive(true);
        foreach (var tooltip in tooltips)
        {
            tooltip.SetActive(false);
        }
    }

    private void OnHidden()
    {
        cityLight?.SetActive(false);
        if (city is not null)
        {
            city.transform.localScale = FlatScale;
        }

        animGlowLine?.Stop();
    }
}
