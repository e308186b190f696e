/*
 * Keeps the job list the server last sent and turns it into rows under `content`. Every list goes
 * through `Store` and then `CreateSlots`, whether it comes from `Show`, a row's callback, a
 * claimed reward or the popup. That order matters, because `CreateSlots` takes no argument and
 * draws whatever `currentJobList` holds. `Awake` hooks `Show` to the screen presenter, and
 * regained focus calls it too. `DataController.JobList` receives the same data, so both copies
 * change together.
 */
using System.Numerics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// The hacking tab: a header and one row per job, rebuilt from every list the server sends; it fetches the list
/// at each showing and when the app regains focus while the tab is stacked.
/// </summary>
public sealed class JobController : Behaviour
{
    public const string HeaderTemplatePath = "HackingTopElement";

    public Transform? content;
    public Sprite? headerImage;
    /// <summary>
    /// True from the start of a fetch made by `Show` until its success or failure callback.
    /// Refreshes through `RecreateSlots` neither check nor set it.
    /// </summary>
    public bool downloading;
    public JobListResponse? currentJobList;

    /// <summary>Opened by a tap on a running job's row; the one place a running job is cancelled.</summary>
    public JobHomeScreenPopup? currentJobPopup;

    public void Show()
    {
        // A presenter callback and a focus event can come close together; the second is dropped
        // while the first fetch is pending, and it skips the tutorial check as well.
        if (downloading)
        {
            return;
        }

        downloading = true;
        if (ApiInterface.instance is { } api)
        {
            api.GetJobList(
                list =>
                {
                    Store(list);
                    gameObject.SetActive(true);
                    CreateSlots();
                    downloading = false;
                },
                error =>
                {
                    // A failed fetch leaves the stored list and the existing rows as they were;
                    // clearing the flag lets the next showing try again.
                    ProgressionKit.LogFailure(error);
                    downloading = false;
                });
        }
        else
        {
            // With no API instance no callback will ever run, so the flag must be released here or
            // later calls would all return early.
            downloading = false;
        }

        CheckTutorial();
    }

    public void RecreateSlots(JobListResponse list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Store(list);
        CreateSlots();
    }

    /// <summary>Books a claimed job: the new credit balance first, then the list again.</summary>
    public void ShowReward(JobReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        DataController.instance?.UpdatePlayerCredits(reward.hero.credits);
        ApiInterface.instance?.GetJobList(RecreateSlots, ProgressionKit.LogFailure);
    }

    public void InstantiateViews() => CreateSlots();

    public void CreateSlots()
    {
        if (content is null)
        {
            return;
        }

        // The header is a child of `content` too, so it goes with the old rows and has to be built
        // again first, above them.
        Utils.DestroyAllChildren(content);
        if (Assets.LoadTemplate(HeaderTemplatePath) is { } headerTemplate)
        {
            var header = Instantiate(headerTemplate, content);
            header.transform.localPosition = Vector3.Zero;
            header.transform.localRotation = Quaternion.Identity;
            if (header.GetComponentInChildren<Label>(true) is { } label)
            {
                ProgressionKit.SetText(label, I18n.Get(GlobalConstants.job_screen_description));
            }

            if (header.GetComponentInChildren<Image>(true) is { } image && headerImage is not null)
            {
                image.sprite = headerImage;
            }
        }

        // Before the first list arrives, or without a row template, the tab shows the header
        // alone.
        if (currentJobList is null || Assets.LoadTemplate(JobSlot.TemplatePath) is not { } slotTemplate)
        {
            return;
        }

        foreach (var job in currentJobList.data)
        {
            var row = Instantiate(slotTemplate, content);
            row.GetComponent<JobSlot>()?.ConfigureSlot(job, RecreateSlots, RecreateSlots, ShowReward);
            // Only a running job's row becomes a button. Three jobs with one in progress give a
            // header and three rows, one of them tappable.
            if (job.GetJobStatus() == JobStatus.in_progress && currentJobPopup is not null)
            {
                var job1 = job;
                row.AddComponent<Button>().onClick.AddListener(() => ShowCurrentJob(job1));
            }
        }
    }

    public void CheckTutorial()
    {
        if (PlayerPrefsHelper.IsHackingTutorShown())
        {
            return;
        }

        // Marked as shown before the first text opens, so leaving halfway does not bring the
        // tutorial back. The second text opens from the first one's callback.
        PlayerPrefsHelper.SetHackingTutorShown();
        Shell.ShowTutorWithText(
            I18n.Get(GlobalConstants.TutorHacking1),
            () => Shell.ShowTutorWithText(I18n.Get(GlobalConstants.TutorHacking2), null));
    }

    protected override void Awake()
    {
        if (GetComponent<ScreenPresenter>() is { } presenter)
        {
            presenter.OnShowCallback = _ => Show();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && LobbyNavigationManager.instance?.IsHackingTabActive() == true)
        {
            Show();
        }
    }

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    // The rows follow what the popup did: a cancel's answer, a claim's new balance and list.
    private void ShowCurrentJob(JobResponse job)
    {
        // The `!` below relies on `CreateSlots` adding this click handler only when the popup is
        // set.
        SoundManager.instance?.PlaySound(Audio.popup_open);
        currentJobPopup!.SetCoinsListener(credits => DataController.instance?.UpdatePlayerCredits(credits));
        currentJobPopup.SetJobListListener(RecreateSlots);
        currentJobPopup.ShowPopup(job, () => ApiInterface.instance?.GetJobList(RecreateSlots, ProgressionKit.LogFailure));
    }

    private void Store(JobListResponse list)
    {
        DataController.JobList = list.data;
        currentJobList = list;
    }
}
