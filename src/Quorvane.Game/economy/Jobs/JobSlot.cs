/*
 * Draws one job as a row and sends its start or claim. ConfigureSlot picks the look and the tap
 * action from the job's status, and hands the tap to Send, which holds the IsSending latch until
 * StartJob or ClaimJob reports done. While the status is in progress, Update counts down and at
 * zero fetches the list once for refreshCallback. The row doesn't redraw itself after an answer:
 * it passes the result to a callback, and a new look takes another ConfigureSlot call.
 */
using System.Globalization;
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
/// One job of the hacking tab: its look follows the server's status, a running job counts down and asks for the
/// list once when it reaches zero, and the button starts an available job or claims a finished one.
/// </summary>
public sealed class JobSlot : Behaviour
{
    /// <summary>
    /// The key under which JobsTemplates registers BuildSlot.
    /// </summary>
    public const string TemplatePath = "JobSlot";

    public Label? Title;
    public Label? TimeLeftText;
    public Label? RewardText;
    public Label? ButtonText;
    public Button? CTAButton;
    public GameObject? timeGroup;
    public Label? InProgressText;
    public Animator? sandClockAnimator;
    public Image? slotDecor;
    public Image? lockIcon;
    public GameObject? bottomPanel;
    public Label? levelRequiredText;
    public GameObject? scanner;
    public Image? glowLine;

    /// <summary>
    /// Set from the server's answer by ConfigureSlot and moved to finished by Update at zero; Start
    /// and Update both branch on it.
    /// </summary>
    public JobStatus status;
    /// <summary>
    /// Seconds left, set only for a running job and meaningful only while status is in_progress.
    /// </summary>
    public float currentTimeLeft;

    private Action<JobListResponse>? refreshCallback;

    /// <summary>A start or claim of this row is waiting for its answer; the button ignores taps meanwhile.</summary>
    public bool IsSending { get; private set; }

    /// <summary>
    /// The start callback receives the list after a start, the cancel callback the list fetched
    /// when the countdown ends, and the reward callback the answer to a claim. The null-conditional
    /// calls let a row lack some of its parts.
    /// </summary>
    public void ConfigureSlot(JobResponse jobResponse, Action<JobListResponse>? startJobCallback, Action<JobListResponse>? cancelJobCallback, Action<JobReward>? rewardCallback)
    {
        ArgumentNullException.ThrowIfNull(jobResponse);
        if (Title is not null)
        {
            Title.text = jobResponse.name ?? "";
        }

        // Despite the parameter's name, nothing is cancelled from this row; Update uses the
        // callback to deliver the refreshed list.
        refreshCallback = cancelJobCallback;
        status = jobResponse.GetJobStatus();
        SetStatusColor(status);
        lockIcon?.gameObject.SetActive(false);
        // Handlers of an earlier job go first, so a row configured again acts only for its present
        // job. The running and locked cases add none.
        CTAButton?.onClick.RemoveAllListeners();
        switch (status)
        {
            case JobStatus.available:
                SetAssetsToNormalState(jobResponse);
                scanner?.SetActive(false);
                ButtonImageColor(ColorManager.GetJobStatusColor(JobStatus.available));
                if (ButtonText is not null)
                {
                    ButtonText.color = Color.white;
                }

                ProgressionKit.Fade(glowLine, 0.5f);
                // Send supplies done, and StartJob calls it on each of its outcomes to free the
                // button for another tap.
                CTAButton?.onClick.AddListener(() => Send(done => StartJob(jobResponse, startJobCallback, done)));
                break;
            case JobStatus.finished:
                // Hides only the time; the reward is in a separate group and stays visible beside
                // the claim button.
                timeGroup?.SetActive(false);
                SetReward(jobResponse);
                InProgressText?.gameObject.SetActive(false);
                scanner?.SetActive(false);
                ProgressionKit.Tint(glowLine, ColorManager.GetJobStatusColor(JobStatus.finished));
                ProgressionKit.Fade(glowLine, 0.5f);
                ProgressionKit.SetText(ButtonText, I18n.Get(GlobalConstants.JobClaim));
                if (ButtonText is not null)
                {
                    ButtonText.color = Color.black;
                }

                ButtonImageColor(ColorManager.GetJobStatusColor(JobStatus.finished));
                CTAButton?.onClick.AddListener(() => Send(done => ClaimJob(jobResponse, rewardCallback, done)));
                break;
            case JobStatus.in_progress:
                // The countdown starts from the server's remaining seconds, not from the job's
                // full duration.
                currentTimeLeft = jobResponse.time_left;
                ProgressionKit.SetText(TimeLeftText, Utils.GetTimeStringBySeconds(jobResponse.time_left));
                sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
                SetReward(jobResponse);
                InProgressText?.gameObject.SetActive(true);
                ProgressionKit.Fade(glowLine, 0);
                scanner?.SetActive(true);
                // A running job offers no action here, so the button makes room for the
                // in-progress text.
                CTAButton?.gameObject.SetActive(false);
                break;
            case JobStatus.locked:
                SetAssetsToNormalState(jobResponse);
                // Reuses the row's CanvasGroup when there is one, so configuring a locked row
                // twice adds no second component.
                var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
                group.alpha = 0.5f;
                // Without a DataController the level counts as 0, so a positive requirement shows
                // the padlock.
                var level = DataController.instance?.playerData.level ?? 0;
                // Locked has two looks. With 5 required, a level 5 player sees the normal row with
                // a button that can't be pressed, while a level 3 player sees the padlock and the
                // required level in place of the button and bottom panel.
                if (level >= jobResponse.level_required)
                {
                    if (CTAButton is not null)
                    {
                        CTAButton.interactable = false;
                    }
                }
                else
                {
                    bottomPanel?.SetActive(false);
                    lockIcon?.gameObject.SetActive(true);
                    CTAButton?.gameObject.SetActive(false);
                    levelRequiredText?.gameObject.SetActive(true);
                    ProgressionKit.SetText(levelRequiredText, I18n.Get(GlobalConstants.JobSlotLevelRequired, jobResponse.level_required));
                }

                break;
        }
    }

    /// <summary>Starts a job on the server; the start callback gets the new list.</summary>
    public static void StartJob(JobResponse jobResponse, Action<JobListResponse>? startJobCallback) => StartJob(jobResponse, startJobCallback, null);

    public void SetStatusColor(JobStatus jobStatus)
    {
        var color = ColorManager.GetJobStatusColor(jobStatus);
        ProgressionKit.Tint(slotDecor, color);
        ProgressionKit.Tint(Title, color);
    }

    /// <summary>
    /// Shared by the available and locked cases. The time label shows the whole duration in hours,
    /// so 4 reads "4H", where a running job shows the time left.
    /// </summary>
    public void SetAssetsToNormalState(JobResponse jobResponse)
    {
        ArgumentNullException.ThrowIfNull(jobResponse);
        if (TimeLeftText is not null)
        {
            TimeLeftText.text = jobResponse.duration.ToString(CultureInfo.InvariantCulture) + "H";
        }

        SetReward(jobResponse);
        InProgressText?.gameObject.SetActive(false);
        ProgressionKit.SetText(ButtonText, I18n.Get(GlobalConstants.JobStart));
        if (ButtonText is not null)
        {
            ButtonText.color = Color.white;
        }

        ButtonImageColor(ColorManager.GetJobStatusColor(JobStatus.available));
    }

    protected override void Start()
    {
        sandClockAnimator?.Play(SandClock.IdleState);
        // ConfigureSlot can have set the status before Start runs, so it is read again here.
        if (status == JobStatus.in_progress)
        {
            // A later trigger than the idle play above, so a running job's clock keeps turning.
            sandClockAnimator?.SetTrigger(SandClock.RotateTrigger);
        }

        if (TimeLeftText is not null)
        {
            I18n.FarsiConfigure(TimeLeftText);
        }
    }

    protected override void Update()
    {
        if (status != JobStatus.in_progress)
        {
            return;
        }

        // A job that arrives with no time left is handled on the first frame: the value drops
        // below zero and the list is fetched straight away.
        currentTimeLeft -= GameTime.Delta;
        if (currentTimeLeft > 0)
        {
            if (TimeLeftText is not null)
            {
                // The cast drops the fraction, so 59.9 seconds are shown as 59.
                TimeLeftText.ShowShortTime((int)currentTimeLeft);
            }

            return;
        }

        if (TimeLeftText is not null)
        {
            TimeLeftText.ShowShortTime(0);
        }

        sandClockAnimator?.SetTrigger(SandClock.StopTrigger);
        // Copied so that the answer goes to the callback in place when the time ran out, even if
        // ConfigureSlot sets another one meanwhile.
        var refresh = refreshCallback;
        ApiInterface.instance?.GetJobList(list => refresh?.Invoke(list), ProgressionKit.LogFailure);
        // Ends the countdown locally; without it each later frame would send another request. A
        // failed fetch is logged and not repeated, and the colours and button stay as they were
        // until the row is configured again.
        status = JobStatus.finished;
    }

    /// <summary>
    /// The optional done frees the row's latch. It runs on all three paths, with no API client, on
    /// success and on failure; the public overload passes null because it holds no latch.
    /// </summary>
    private static void StartJob(JobResponse jobResponse, Action<JobListResponse>? startJobCallback, Action? done)
    {
        ArgumentNullException.ThrowIfNull(jobResponse);
        ProgressionKit.PlaySound(Audio.simple_tap);
        if (ApiInterface.instance is not { } api)
        {
            done?.Invoke();
            return;
        }

        api.StartJob(
            jobResponse.id,
            list =>
            {
                // Runs before the callback, so the row accepts taps again even if the callback
                // throws.
                done?.Invoke();
                startJobCallback?.Invoke(list);
                ProgressionKit.Event(nameof(DevToDevKeys.hacking_started), (nameof(DevToDevKeys.job_id), jobResponse.id));
            },
            error =>
            {
                done?.Invoke();
                ProgressionKit.LogFailure(error);
            });
    }

    /// <summary>
    /// Same contract as StartJob, but done is required, since claims come only through Send.
    /// </summary>
    private static void ClaimJob(JobResponse jobResponse, Action<JobReward>? rewardCallback, Action done)
    {
        ProgressionKit.PlaySound(Audio.item_sell);
        if (ApiInterface.instance is not { } api)
        {
            done();
            return;
        }

        api.ClaimJob(
            jobResponse.id,
            reward =>
            {
                done();
                rewardCallback?.Invoke(reward);
                ProgressionKit.Event(nameof(DevToDevKeys.hacking_reward_claimed), (nameof(DevToDevKeys.job_id), jobResponse.id));
                // Reports the credits this job paid, taken from the reward part of the answer, as
                // culture-independent text.
                ProgressionKit.Event(
                    nameof(DevToDevKeys.got_credits),
                    (nameof(DevToDevKeys.amount), reward.reward.credits.ToString(CultureInfo.InvariantCulture)),
                    (nameof(DevToDevKeys.source), "hacking"));
            },
            error =>
            {
                done();
                ProgressionKit.LogFailure(error);
            });
    }

    /// <summary>One request per tap: taps while this row's request is out are ignored.</summary>
    private void Send(Action<Action> request)
    {
        if (IsSending)
        {
            return;
        }

        // Set before the request starts, because without an API client done is called at once;
        // setting it afterwards would leave the button deaf for good. A request must call done on
        // every path for the same reason.
        IsSending = true;
        request(() => IsSending = false);
    }

    private void SetReward(JobResponse jobResponse)
    {
        if (RewardText is not null)
        {
            RewardText.text = Utils.NumberToString(jobResponse.initial_reward);
        }
    }

    private void ButtonImageColor(Color color) => ProgressionKit.Tint(CTAButton?.targetGraphic, color);
}
