/*
 * Runs a hero's timed jobs with Hero.Job as the only state: null means free. Apply fills it with a
 * start and an end, and no timer follows; each call compares EndsAt with the session's time to
 * tell running from finished. Cancel clears the job before its end, and Claim clears it from the
 * end on and pays.
 */
using Quorvane.Sandbox.Api;
using Quorvane.Sandbox.Catalogue;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>Jobs: one at a time; it runs for its hours, then waits to be claimed.</summary>
internal static class Jobs
{
    public static JobListResponse List(HeroSession session) => new(session.Content.Jobs.Select(j => View(session, j)).ToList());

    public static JobDef Find(HeroSession session, int id) =>
        session.Content.Jobs.FirstOrDefault(j => j.Id == id) ?? throw ApiRefusal.NotFound("job");

    public static void Apply(HeroSession session, JobDef job)
    {
        // A finished but unclaimed job blocks too, and Cancel refuses it, so it has to be claimed
        // first.
        if (session.Hero.Job is not null)
        {
            throw ApiRefusal.Because("have_job_in_progress", "Finish the current job first.");
        }

        if (session.Hero.Level < job.LevelRequired)
        {
            throw ApiRefusal.Because("low_level", $"Reach level {job.LevelRequired} for this job.");
        }

        session.Hero.Job = new RunningJob { JobId = job.Id, StartedAt = session.Now, EndsAt = session.Now.AddHours(job.Duration) };
    }

    public static void Cancel(HeroSession session, JobDef job)
    {
        // Together with the opposite test in Claim this splits time at EndsAt: at that exact
        // moment the job can be claimed but not cancelled.
        if (session.Hero.Job is not { } running || running.JobId != job.Id || running.EndsAt <= session.Now)
        {
            throw ApiRefusal.WrongParameters("This job is not running.");
        }

        session.Hero.Job = null;
    }

    public static JobReward Claim(HeroSession session, JobDef job)
    {
        // The same refusal covers no job at all and a different job.
        if (session.Hero.Job is not { } running || running.JobId != job.Id || running.EndsAt > session.Now)
        {
            throw ApiRefusal.Because("job_is_not_finished", "This job is not finished yet.");
        }

        // With the job cleared, a repeated claim is refused above and cannot pay twice.
        session.Hero.Job = null;
        session.Hero.AddCurrency("credits", job.InitialReward);
        return new JobReward(new CreditsAmount(session.Hero.Credits), new CreditsAmount(job.InitialReward));
    }

    private static JobResponse View(HeroSession session, JobDef job)
    {
        var total = job.Duration * 3600;
        if (session.Hero.Job is { } running && running.JobId == job.Id)
        {
            if (running.EndsAt <= session.Now)
            {
                return new JobResponse(0, "finished", job.InitialReward, 100, job.Name, job.Id, job.Duration, job.LevelRequired);
            }

            // Rounded up, so a job with 0.2 seconds left shows 1 and not 0.
            var left = (int)Math.Ceiling((running.EndsAt - session.Now).TotalSeconds);
            // Capped at 99, leaving 100 to the finished branch. A one-hour job after 900 seconds
            // shows 100 * 900 / 3600 = 25.
            var progress = (int)Math.Clamp(100 * (session.Now - running.StartedAt).TotalSeconds / total, 0, 99);
            return new JobResponse(left, "in_progress", job.InitialReward, progress, job.Name, job.Id, job.Duration, job.LevelRequired);
        }

        // "locked" covers both a level too low and a hero busy with another job.
        var status = session.Hero.Level < job.LevelRequired || session.Hero.Job is not null ? "locked" : "available";
        return new JobResponse(total, status, job.InitialReward, 0, job.Name, job.Id, job.Duration, job.LevelRequired);
    }
}
