/*
 * Holds scripted server answers on a TaskCompletionSource and steps the rig's frame clock by hand
 * to see when the slow-network icon comes and goes. A test scripts the server before it makes a
 * call, runs frames with RunTo while the answer is held, completes the source, and then pumps
 * until the rig has counted the outcome. xUnit makes a new instance for each test case, so no
 * script is carried over.
 */
namespace Quorvane.Game.Tests.Rest;

/// <summary>The slow-network icon follows the open requests on the frame clock; its count never drifts.</summary>
public sealed class SlowNetworkIconTests : IAsyncLifetime
{
    private ScriptedServer server = null!;

    public async Task InitializeAsync() => server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [InlineData(0.5f, null)]
    [InlineData(5f, 3f)]
    public void The_icon_shows_while_an_answer_is_overdue(float answerAt, float? shownFrom)
    {
        var answer = new TaskCompletionSource();
        server.Script = _ => ScriptedReply.Json(200, "{}").HeldUntil(answer.Task);
        using var rig = new RestRig(server.Origin);
        rig.Call(api => api.GetProfile(rig.Record, rig.Fail));

        var shown = new List<float>();
        RunTo(rig, answerAt, shown);
        answer.SetResult();
        rig.PumpUntil(() => rig.Outcomes == 1);
        Assert.False(rig.Feedback.IconShown);
        // Frames run on to 8 s into the same list, so an icon that came back after the answer
        // would break the check of the last entry, or of the empty list in the 0.5 s case.
        RunTo(rig, 8f, shown);

        if (shownFrom is null)
        {
            Assert.Empty(shown);
        }
        else
        {
            // For an answer at 5 s the first noted frame must lie from 3 s to two frames later,
            // and the last within one frame of 5 s.
            Assert.InRange(shown[0], shownFrom.Value, shownFrom.Value + (2 * rig.Host.FrameDelta));
            Assert.InRange(shown[^1], answerAt - rig.Host.FrameDelta, answerAt + rig.Host.FrameDelta);
        }

        Assert.Equal(0, rig.Feedback.IconCount);
    }

    [Fact]
    public void The_icon_is_hidden_after_a_401_resend_and_shows_again_later()
    {
        var expiry = new TaskCompletionSource();
        var slow = new TaskCompletionSource();
        // The order of the arms matters: the profile call with the old token gets the held 401,
        // and its resend with the new token falls through to the plain 200.
        server.Script = r => r.PathAndQuery switch
        {
            "/api/users/refresh" => ScriptedReply.Json(200, """{"access_token":"new-token"}"""),
            "/api/heroes/me" when r.Header("Authorization") == "Bearer old-token" => ScriptedReply.Empty(401).HeldUntil(expiry.Task),
            "/api/heroes/me" => ScriptedReply.Json(200, "{}"),
            _ => ScriptedReply.Json(200, "{}").HeldUntil(slow.Task),
        };
        using var rig = new RestRig(server.Origin);
        rig.Call(api => api.GetProfile(rig.Record, rig.Fail));
        RunTo(rig, 4f, []);
        Assert.True(rig.Feedback.IconShown);

        expiry.SetResult();
        rig.PumpUntil(() => rig.Outcomes == 1);
        Assert.Single(rig.Successes);
        Assert.Equal(0, rig.Feedback.IconCount);

        rig.Call(api => api.GetMarket(rig.Record, rig.Fail));
        RunTo(rig, 7.5f, []);
        Assert.Equal(1, rig.Feedback.IconCount);
        slow.SetResult();
        rig.PumpUntil(() => rig.Outcomes == 2);
        Assert.Equal(0, rig.Feedback.IconCount);
    }

    /// <summary>Steps frames up to <paramref name="time"/> s of unscaled time, noting each frame on which the icon shows.</summary>
    private static void RunTo(RestRig rig, float time, List<float> shown)
    {
        // The time is an absolute clock reading, not a duration; the small margin keeps float
        // rounding from costing one more frame.
        while (rig.Host.World.Clock.UnscaledTime < time - 1e-4f)
        {
            rig.Host.Step();
            if (rig.Feedback.IconShown)
            {
                shown.Add(rig.Host.World.Clock.UnscaledTime);
            }
        }
    }
}
