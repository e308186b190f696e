/*
 * Plays BattleResultPost against scripted outcomes: a row lists how successive posts and probes
 * end, and two queues hand these out in order. A failed post makes it tell the waiting message and
 * probe the backend; a probe that succeeds leads to a second post. It ends with either the
 * server's reply or the message it gives up with. The waits run on the headless host's clock.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Round;

public sealed class BattleResultPostTests
{
    /// <summary>
    /// The silent row lists seven failed probes: at one per 3 s they cover 21 s, just past the 20 s
    /// limit set below.
    /// </summary>
    public static TheoryData<string, bool[], bool[], int, bool, string?> Roads => new()
    {
        // what happens, post outcomes in order, probe outcomes in order, posts, result shown, message given up with
        { "taken at once", [true], [], 1, true, null },
        { "taken once the backend answers again", [false, true], [false, false, true], 2, true, null },
        { "refused twice", [false, false], [true], 2, false, BattleResultPost.NotSentKey },
        { "the backend stays silent", [false], [false, false, false, false, false, false, false], 1, false, BattleResultPost.NotSentKey },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_failed_result_post_is_kept_and_sent_once_more_when_the_backend_answers(string road, bool[] posts, bool[] probes, int posted, bool shown, string? gaveUp)
    {
        using var host = new HeadlessHost();
        var postOutcomes = new Queue<bool>(posts);
        // Once this queue is empty a probe fails like one to a silent backend, so a row need not
        // list them all.
        var probeOutcomes = new Queue<bool>(probes);
        var sent = 0;
        GameOverResponse? result = null;
        var told = new List<string>();
        string? leftWith = null;
        using (host.World.Enter())
        {
            var runner = new GameObject("Round").AddComponent<Runner>();
            var post = new BattleResultPost(
                (ok, fail) =>
                {
                    sent++;
                    // Dequeue throws on an empty queue, so a post beyond those the row lists
                    // cannot pass for a success.
                    if (postOutcomes.Dequeue())
                    {
                        ok(new GameOverResponse { status = "won" });
                    }
                    else
                    {
                        fail(new ErrorData("Bad Gateway", ErrorType.something_wrong, 502));
                    }
                },
                (ok, fail) => (probeOutcomes.Count > 0 && probeOutcomes.Dequeue() ? ok : fail)(),
                reply => result = reply,
                told.Add,
                message => leftWith = message,
                runner.StartSequence)
            { probeSeconds = 3, giveUpSeconds = 20 };
            post.Send();
        }

        // Must stay longer than the 20 s limit, or the silent row would be checked before it has
        // given up.
        host.RunSeconds(30);

        Assert.True(posted == sent, $"{road}: {sent} posts");
        Assert.Equal(shown, result is not null);
        Assert.Equal(gaveUp is null ? null : I18n.Get(gaveUp), leftWith);
        // The waiting message comes once, and only when the first post failed.
        Assert.Equal(posts[0] ? [] : [I18n.Get(BattleResultPost.WaitingKey)], told);
    }

    /// <summary>
    /// Has no behaviour of its own; it lends the post its StartSequence, which runs the waits on
    /// the frame clock.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }
}
