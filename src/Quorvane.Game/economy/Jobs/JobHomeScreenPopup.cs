/*
 * Shows one job with its countdown and passes the player's choice to the server. ShowPopup fills
 * the view from a JobResponse and wires a single button, then Update counts currentTimeLeft down.
 * At zero UpdateCurrentJob fetches the list and feeds the running or finished job back into
 * ShowPopup, which is how the cancel button gives way to the claim button. Claiming, cancelling
 * and closing end in HidePopup, so the caller's hide callback runs for them all. The money and
 * list listeners are set separately and may be null.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Economy;

/// <summary>
/// A small popup for the job that runs or has finished: its countdown and progress, a claim for a finished job
/// and a cancel, after a confirmation, for a running one.
/// </summary>
public sealed class JobHomeScreenPopup : Behaviour
{
    public Label? JobTitle;
    public Label? Reward;
    public Label? TimerText;
    public ImageProgressBar? progressBar;
    public Button? cancelButton;
    public Button? claimButton;
    public Animator? sandClockAnimator;

    /// <summary>Closes the popup without acting on the job.</summary>
    public Button? closeButton;

    /// <summary>
    /// Seconds left, kept as a float so that frame deltas add up. Zero or less makes Update idle.
    /// </summary>
    public float currentTimeLeft;
    /// <summary>
    /// Full length in seconds, the divisor of the progress in Update; with zero the bar is left
    /// alone.
    /// </summary>
    public int currentJobDuration;

    private Action? hidePopupCallback;
    private Action<int>? updateMoneyWithNewValue;
    private Action<JobListResponse>? updateJobList;

    /// <summary>The job shown now.</summary>
    public JobResponse? Job { get; private set; }

    public void ShowPopup(JobResponse response, Action? hidePopupCallback)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (TimerText is not null)
        {
            I18n.FarsiConfigure(TimerText);
        }

        Job = response;
        this.hidePopupCallback = hidePopupCallback;
        if (JobTitle is not null)
        {
            JobTitle.text = response.name ?? "";
        }

        if (Reward is not null)
        {
            Reward.text = Utils.NumberToString(response.initial_reward);
        }

        currentTimeLeft = response.time_left;
        if (TimerText is not null)
        {
            TimerText.ShowShortTime(response.time_left);
        }

        // The duration comes in hours and the countdown in seconds: 2 becomes 7200. The progress
        // comes as a percentage and the bar takes a fraction: 25 becomes 0.25.
        currentJobDuration = response.duration * 3600;
        progressBar?.SetProgress(response.progress / 100f);
        gameObject.SetActive(true);

        var status = response.GetJobStatus();
        if (response.time_left > 0)
        {
            sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
        }
        else if (response.time_left == 0)
        {
            // The time is up but this response still says in progress, so the list is fetched
            // again to learn the newer status.
            if (status == JobStatus.in_progress)
            {
                UpdateCurrentJob(hidePopupCallback);
            }

            sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
        }

        var finished = status == JobStatus.finished;
        cancelButton?.gameObject.SetActive(!finished);
        claimButton?.gameObject.SetActive(finished);
        var button = finished ? claimButton : cancelButton;
        // ShowPopup runs again after each refresh, so old handlers are dropped first; otherwise
        // one tap would send a request for every earlier showing.
        button?.onClick.RemoveAllListeners();
        var jobId = response.id;
        button?.onClick.AddListener(finished ? () => Claim(jobId) : () => AskToCancel(jobId));
    }

    /// <summary>
    /// Shows each running or finished job of the list in turn, so with several the last one stays.
    /// With none the popup keeps what it shows.
    /// </summary>
    public void UpdateCurrentJob(Action? hidePopupCallback) =>
        ApiInterface.instance?.GetJobList(
            list =>
            {
                foreach (var job in list.data)
                {
                    if (job.GetJobStatus() is JobStatus.in_progress or JobStatus.finished)
                    {
                        ShowPopup(job, hidePopupCallback);
                    }
                }
            },
            ProgressionKit.LogFailure);

    public void HidePopup()
    {
        gameObject.SetActive(false);
        hidePopupCallback?.Invoke();
    }

    public void SetCoinsListener(Action<int>? updateMoneyWithNewValue) => this.updateMoneyWithNewValue = updateMoneyWithNewValue;

    /// <summary>Told the list the server answers a cancel with, after it is stored.</summary>
    public void SetJobListListener(Action<JobListResponse>? updateJobList) => this.updateJobList = updateJobList;

    /// <summary>
    /// The button has to be assigned before Awake runs, or no close handler is attached.
    /// </summary>
    protected override void Awake() => closeButton?.onClick.AddListener(HidePopup);

    protected override void Update()
    {
        if (currentTimeLeft <= 0)
        {
            return;
        }

        // Crosses zero only once: with 0.01 left and a delta of 0.02 the value becomes -0.01, the
        // code below fetches the list, and the guard above stops the next frame.
        currentTimeLeft -= GameTime.Delta;
        if (currentTimeLeft > 0)
        {
            if (TimerText is not null)
            {
                TimerText.ShowShortTime((int)currentTimeLeft);
            }

            if (currentJobDuration > 0)
            {
                // Elapsed share of the whole: 7200 long with 1800 left gives 5400 / 7200 = 0.75.
                progressBar?.SetProgress((currentJobDuration - currentTimeLeft) / currentJobDuration);
            }

            return;
        }

        if (TimerText is not null)
        {
            TimerText.ShowShortTime(0);
        }

        sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
        UpdateCurrentJob(hidePopupCallback);
    }

    private static IProgressionShell Shell => GamePreparerProgressionShell.Current;

    private void Claim(int jobId) =>
        ApiInterface.instance?.ClaimJob(
            jobId,
            reward =>
            {
                // Passes on the hero's credits from the answer, not the size of the reward. A
                // failed claim is only logged and leaves the popup open.
                updateMoneyWithNewValue?.Invoke(reward.hero.credits);
                HidePopup();
            },
            ProgressionKit.LogFailure);

    private void AskToCancel(int jobId) =>
        Shell.ShowInfoPopup(
            I18n.Get(GlobalConstants.ShowPopupeLeaving),
            I18n.Get(GlobalConstants.ShowPopupeCanceledJob),
            ColorManager.GetRequiredColor(),
            I18n.Get(GlobalConstants.ShowPopupeLeave),
            () =>
            {
                ApiInterface.instance?.CancelJob(
                    jobId,
                    list =>
                    {
                        // Stored before the listener runs, so a listener that reads
                        // DataController.JobList finds the new list.
                        DataController.JobList = list.data;
                        updateJobList?.Invoke(list);
                    },
                    ProgressionKit.LogFailure);
                // Closes at once, without waiting for the server's answer to the cancel.
                HidePopup();
            });
}
