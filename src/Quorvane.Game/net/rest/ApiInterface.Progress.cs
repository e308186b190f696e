/*
 * Builds the requests for jobs, quests and the season hall. The three reads run without the
 * loader, while each post shows it and carries an empty form, since the id and action in the path
 * say everything. Most changes reply with the same list model as the matching read, so a caller
 * can refresh its view from the answer without a second request.
 */
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Net.Rest;

// Jobs, missions and season hall endpoints.
public sealed partial class ApiInterface
{
    public void GetJobList(Action<JobListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/jobs", onSuccess, onFailure, true, false);

    /// <summary>
    /// The path ends in "apply", not "start" as it does for cases.
    /// </summary>
    public void StartJob(int jobId, Action<JobListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/jobs/" + jobId + "/apply", new RequestForm(), onSuccess, onFailure, true, true);

    public void CancelJob(int jobId, Action<JobListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/jobs/" + jobId + "/cancel", new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>
    /// The exception among the job calls: it replies with the reward, so a caller that needs the
    /// new list must call GetJobList.
    /// </summary>
    public void ClaimJob(int jobId, Action<JobReward>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/jobs/" + jobId + "/claim", new RequestForm(), onSuccess, onFailure, true, true);

    public void GetQuestList(Action<QuestListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/quests", onSuccess, onFailure, true, false);

    public void ChangeQuest(int questId, Action<QuestListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/quests/" + questId + "/change", new RequestForm(), onSuccess, onFailure, true, true);

    /// <summary>
    /// Unlike ClaimJob, this answers with the quest list model.
    /// </summary>
    public void ClaimQuestReward(int questId, Action<QuestListResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/quests/" + questId + "/claim_reward", new RequestForm(), onSuccess, onFailure, true, true);

    public void GetSeasonHall(Action<SeasonHallResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Get(MainUrl + "/api/season_hall", onSuccess, onFailure, true, false);

    public void ClaimSeasonHallReward(int id, Action<SeasonHallResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        Post(MainUrl + "/api/season_hall/" + id + "/claim_reward", new RequestForm(), onSuccess, onFailure, true, true);
}
