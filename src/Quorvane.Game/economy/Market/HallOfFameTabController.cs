/*
 * Loads ranking pages from the server and fills them with cells, one page per toggle in a shared
 * scroll view. Awake opens the rating page through FirstStart and then attaches a listener to each
 * toggle; a toggle turning on swaps the visible page, points the scroll view at it and calls
 * ConfigurePage. The answer arrives later and replaces the page's rows. The cells of all pages
 * share one list, which RestartGlowAnim uses to replay their glow.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The hall of fame's three ranking tabs. The rating page loads once when the screen is first made and a tab's
/// page loads again each time its toggle turns on; each answer fills only the page it was asked for.
/// </summary>
public sealed class HallOfFameTabController : Behaviour
{
    public const string CellTemplate = "HallOfFame_Cell";
    public const float Deceleration = 0.135f;

    public TavricToggle? pvpToggle;
    public TavricToggle? levelToggle;
    public TavricToggle? gearScoreToggle;
    public RectTransform? pvpPage;
    public RectTransform? levelPage;
    public RectTransform? gearScorePage;
    public ScrollRect? content;

    /// <summary>
    /// Holds cells of all three pages, including destroyed ones until RestartGlowAnim drops them;
    /// 100 is a starting capacity, not a limit.
    /// </summary>
    public readonly List<HallOfFameCellController> hallOfFameCells = new(100);

    public void FirstStart()
    {
        DeactivateAllPage();
        if (pvpPage is null)
        {
            return;
        }

        pvpPage.gameObject.SetActive(true);
        if (content is not null)
        {
            content.content = pvpPage;
        }

        pvpPage.anchoredPosition = Vector2.Zero;
        ConfigurePage(pvpPage, SortByRating.rating);
    }

    public void DeactivateAllPage()
    {
        foreach (var page in (RectTransform?[])[pvpPage, levelPage, gearScorePage])
        {
            page?.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Clears the page only once an answer is in, so a failed request leaves the old rows. If two
    /// requests for one page overlap, the answer that arrives last fills it.
    /// </summary>
    public void ConfigurePage(RectTransform page, SortByRating sort)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (ApiInterface.instance is not { } api)
        {
            Log.Error("No REST client for the rating.");
            return;
        }

        api.GetRating(
            sort,
            rating =>
            {
                // The screen can be destroyed while the request is under way, and the answer must
                // not touch a dead page.
                if (!page.IsAlive())
                {
                    return;
                }

                // Old rows are hidden first so that they leave the layout at once, even if their
                // destruction comes later.
                for (var i = 0; i < page.childCount; i++)
                {
                    page.GetChild(i).gameObject.SetActive(false);
                }

                Utils.DestroyAllChildren(page);
                var template = World.Current.Resources.LoadTemplate(CellTemplate);
                for (var i = 0; i < rating.data.Count && template is not null; i++)
                {
                    var row = Instantiate(template, page);
                    row.transform.localPosition = Vector3.Zero;
                    row.SetActive(true);
                    if (row.GetComponent<HallOfFameCellController>() is { } cell)
                    {
                        // Rows keep the order the server sent them in: data[0] becomes place 1.
                        cell.ConfigureCell(rating.data[i], i + 1, sort);
                        hallOfFameCells.Add(cell);
                    }
                }
            },
            error => Log.Error("Rating " + sort + " failed: " + error.errorCode + " " + error.Message));
    }

    public void RestartGlowAnim()
    {
        hallOfFameCells.RemoveAll(cell => !cell.IsAlive());
        foreach (var cell in hallOfFameCells)
        {
            cell.PlayGlow();
        }

        if (content?.content is { } shown)
        {
            shown.anchoredPosition = Vector2.Zero;
        }
    }

    protected override void Awake()
    {
        FirstStart();
        Listen(pvpToggle, pvpPage, SortByRating.rating, "pvp");
        Listen(levelToggle, levelPage, SortByRating.level, "level");
        Listen(gearScoreToggle, gearScorePage, SortByRating.gearscore, "gearscore");
    }

    private void Listen(TavricToggle? toggle, RectTransform? page, SortByRating sort, string tabType)
    {
        if (toggle is null || page is null)
        {
            return;
        }

        toggle.AddListener(on =>
        {
            // Turning off needs no work, because the toggle that turns on hides all pages itself.
            if (!on)
            {
                return;
            }

            DeactivateAllPage();
            DevToDevManager.SetEventWithParams(nameof(DevToDevKeys.switched_heroes_tab), [(nameof(DevToDevKeys.tab_type), tabType)]);
            if (content is not null)
            {
                // A zero rate stops a fling on the old page from carrying over to the new one;
                // WaitInertia puts the normal rate back after 0.2 seconds.
                content.decelerationRate = 0;
                content.content = page;
            }

            page.gameObject.SetActive(true);
            StartSequence(WaitInertia(page));
            ConfigurePage(page, sort);
            SoundManager.instance?.PlaySound(Audio.tab_switch);
        });
    }

    private IEnumerator WaitInertia(RectTransform page)
    {
        page.anchoredPosition = Vector2.Zero;
        yield return Wait.Seconds(0.2f);
        if (content is not null)
        {
            content.decelerationRate = Deceleration;
        }
    }
}
