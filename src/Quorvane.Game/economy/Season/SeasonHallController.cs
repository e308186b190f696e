using System.Collections;
using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Layout;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The season hall: the season's name and time left, the hero's rank and points, and the season track scrolled to
/// the reward of interest. It fills itself from the stored season hall whenever it opens and whenever the stored
/// season hall changes while it is shown.
/// </summary>
public sealed class SeasonHallController : Behaviour
{
    // Countdowns wait a second at a time; one kept wait serves them all without allocating.
    private static readonly WaitInstruction OneSecond = Wait.Seconds(1);

    public const string ShowClip = "ShowAnimation";
    public const string HideClip = "HideAnimation";

    /// <summary>Half the reference canvas width: a step this far from either end is scrolled to the middle.</summary>
    public const float HalfScreen = 1218;

    public Label? seasonNameText;
    public Label? daysText;
    public Label? hoursText;
    public Label? minutesText;
    public Image? currentRankIcon;
    public Label? rankNameText;
    public Label? pointsText;
    public Button? closeButton;
    public IconsSetSO? iconsSet;
    public RectTransform? trackContainer;
    public ScrollRect? scroll;
    public GameObject? stepTemplate;
    public ClipPlayer? anim;

    public SeasonHallResponse? response;
    public int allPoints;
    public float currentTimeLeft;
    public int numOfFirstRewardToCollect = -1;
    public int numOfLastCollected = -1;

    private readonly List<SeasonHallElementController> steps = [];
    private Sequence? timer;
    private ScreenPresenter? presenter;

    /// <summary>The track's steps as last built, in track order.</summary>
    public IReadOnlyList<SeasonHallElementController> Steps => steps;

    public bool IsTimerRunning => timer is { IsRunning: true };

    public void Initialize()
    {
        if (DataController.instance?.seasonHallData is not { SeasonHallResponse: { } stored } data)
        {
            return;
        }

        response = stored;
        CheckSeasonHallRewardAvailable();
        currentTimeLeft = stored.time_left - (StateClock.UnixSeconds() - data.lastUpdateIn);
        TimeSeason();
        RankSeason();
        ConfigCell();
    }

    public void CheckSeasonHallRewardAvailable()
    {
        if (response is null || DataController.instance?.playerData is not { } playerData)
        {
            return;
        }

        var available = response.progress.Exists(p => p.GetStatusReward() == StatusReward.received);
        if (available != playerData.battle_pass_badge)
        {
            playerData.battle_pass_badge = available;
            LobbyNavigationManager.instance?.UpdateSeasonHallButton();
        }
    }

    public void TimeSeason()
    {
        if (seasonNameText is not null)
        {
            seasonNameText.text = (response?.season_name ?? "").ToUpperInvariant();
        }

        StopSequence(timer);
        timer = StartSequence(CountDown());
    }

    public void RankSeason()
    {
        if (response is null)
        {
            return;
        }

        if (rankNameText is not null)
        {
            rankNameText.text = (response.current_rank.name ?? "").ToUpperInvariant();
        }

        if (currentRankIcon is not null)
        {
            currentRankIcon.sprite = Icons?.GetSpriteByRank(response.current_rank.icon);
        }

        if (pointsText is not null)
        {
            pointsText.text = response.pvp_points.ToString(CultureInfo.InvariantCulture);
        }

        allPoints = response.pvp_points;
    }

    public void ConfigCell()
    {
        if (trackContainer is null || response is null || stepTemplate is null)
        {
            return;
        }

        Utils.DestroyAllChildren(trackContainer);
        steps.Clear();
        // The last step has no step after it: its bar ends at its own threshold.
        var thresholds = response.progress.Select(p => p.pvp_points).Append(response.progress.Count > 0 ? response.progress[^1].pvp_points : 0).ToList();
        numOfFirstRewardToCollect = -1;
        numOfLastCollected = -1;
        for (var i = 0; i < response.progress.Count; i++)
        {
            var step = response.progress[i];
            var made = Instantiate(stepTemplate, trackContainer);
            made.SetActive(true);
            if (made.GetComponent<SeasonHallElementController>() is { } element)
            {
                if (step.rank.icon is not null)
                {
                    element.InitializeElementRank(step, allPoints, thresholds[i + 1], i == response.progress.Count - 1);
                }
                else
                {
                    element.InitializeElementPoint(step, allPoints, thresholds[i + 1]);
                }

                steps.Add(element);
            }

            var status = step.GetStatusReward();
            if (numOfFirstRewardToCollect == -1 && status == StatusReward.received)
            {
                numOfFirstRewardToCollect = i;
            }

            if (status == StatusReward.taken)
            {
                numOfLastCollected = i;
            }
        }
    }

    /// <summary>Scrolls the track to the first reward waiting, else the last collected, else the start.</summary>
    public void MoveToReward()
    {
        if (scroll is null)
        {
            return;
        }

        var index = numOfFirstRewardToCollect != -1 ? numOfFirstRewardToCollect : numOfLastCollected;
        if (index == -1 || index >= steps.Count || trackContainer is null)
        {
            scroll.normalizedPosition = System.Numerics.Vector2.Zero;
            return;
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(trackContainer);
        var x = steps[index].transform.localPosition.X;
        var width = trackContainer.rect.width;
        var view = scroll.viewport?.rect.width ?? HalfScreen * 2;
        scroll.normalizedPosition = new System.Numerics.Vector2(ScrollShare(x, width, view), 0);
    }

    /// <summary>The track's scroll share that puts a step at <paramref name="x"/> in the middle of a screen-wide view.</summary>
    public static float ScrollShare(float x, float width) => ScrollShare(x, width, HalfScreen * 2);

    /// <summary>The scroll share that puts a step at <paramref name="x"/> in the middle of a view <paramref name="view"/> wide; 0 for a track that fits.</summary>
    public static float ScrollShare(float x, float width, float view) =>
        width <= view ? 0 : Math.Clamp((x - (view / 2)) / (width - view), 0, 1);

    protected override void Awake()
    {
        presenter = GetComponent<ScreenPresenter>();
        closeButton?.onClick.AddListener(() =>
        {
            presenter?.Close();
            ProgressionKit.PlaySound(Audio.popup_close);
        });
        if (presenter is not null)
        {
            presenter.OnShowCallback = _ =>
            {
                ProgressionKit.Event(nameof(DevToDevKeys.opened_seasonhall_screen));
                Initialize();
            };
            presenter.OnShowTransitionAnimation = ProgressionKit.ClipTransition(this, anim, ShowClip, Audio.popup_open, MoveToReward);
            presenter.OnHideTransitionAnimation = ProgressionKit.ClipTransition(this, anim, HideClip, null);
        }

        // A fetch or a claim stores a new season hall: the shown screen fills itself again.
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.updateSeasonHall;
            listener.Response = () =>
            {
                if (presenter?.isOnPosition == true)
                {
                    Initialize();
                    MoveToReward();
                }
            };
        }
    }

    private IconsSetSO? Icons => iconsSet ?? DataController.instance?.icons;

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (currentTimeLeft <= 0)
            {
                // The season is over: only the shown screen asks for the next one, once, and closes.
                if (presenter?.isOnPosition == true)
                {
                    DataController.instance?.UpdateSeasonHallData();
                    presenter.Close();
                }

                yield break;
            }

            currentTimeLeft -= 1;
            var left = Utils.GenerationShortTimeTextForSesaonHall((int)currentTimeLeft);
            SetNumber(daysText, left.Days);
            SetNumber(hoursText, left.Hours);
            SetNumber(minutesText, left.Minutes);
            yield return OneSecond;
        }
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label is not null)
        {
            label.text = NumberTexts.Of(value);
        }
    }
}
