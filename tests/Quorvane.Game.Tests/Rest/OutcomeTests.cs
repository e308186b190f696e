/*
 * Runs the REST client against a local scripted server and checks what the caller gets for each
 * kind of reply. A test sets server.Script, sends a request through a RestRig, waits in Settle and
 * then reads the rig's successes, failures, toasts and logs. The script must be in place before
 * the request goes out.
 */
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;

namespace Quorvane.Game.Tests.Rest;

/// <summary>Every kind of answer ends in exactly one outcome and leaves nothing behind.</summary>
public sealed class OutcomeTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs, so each test case
    /// has its own server.
    /// </summary>
    private ScriptedServer server = null!;

    public enum Kind
    {
        Success,
        Failure,
    }

    /// <summary>
    /// Columns are the answer's key in the script below, the outcome, the error type, the error
    /// code and the toast text. The type and code of the success row are fillers that are not
    /// compared. Code 0 stands where no HTTP status came back: a dropped connection or a time-out.
    /// </summary>
    public static TheoryData<string, Kind, ErrorType, int, string?> Answers => new()
    {
        { "200 json", Kind.Success, default, 0, null },
        { "304", Kind.Failure, ErrorType.something_wrong, 304, null },
        { "200 empty", Kind.Failure, ErrorType.something_wrong, 200, null },
        { "200 unfit", Kind.Failure, ErrorType.something_wrong, 200, null },
        { "422 toast", Kind.Failure, ErrorType.not_enough_credits, 422, "M" },
        { "422 unknown reason", Kind.Failure, ErrorType.something_wrong, 422, "N" },
        { "422 hero_not_created", Kind.Failure, ErrorType.hero_not_created, 422, null },
        { "404 html", Kind.Failure, ErrorType.something_wrong, 404, null },
        { "dropped", Kind.Failure, ErrorType.something_wrong, 0, null },
        { "time-out", Kind.Failure, ErrorType.something_wrong, 0, null },
    };

    public async Task InitializeAsync() => server = await ScriptedServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_gives_one_outcome(string answer, Kind kind, ErrorType type, int code, string? toast)
    {
        // This task is left uncompleted, so the reply that waits for it is held back and the
        // request has to time out. That reply is the default arm of the switch, so a misspelt key
        // in the table ends up there as well.
        var never = new TaskCompletionSource();
        server.Script = _ => answer switch
        {
            "200 json" => ScriptedReply.Json(200, """{"id":7,"nickname":"Ann"}"""),
            "304" => ScriptedReply.Empty(304),
            "200 empty" => ScriptedReply.Empty(200),
            "200 unfit" => ScriptedReply.Json(200, """{"id":"seven"}"""),
            "422 toast" => ScriptedReply.Json(422, """{"reason":"not_enough_credits","message":"M"}"""),
            "422 unknown reason" => ScriptedReply.Json(422, """{"reason":"moon_is_full","message":"N"}"""),
            "422 hero_not_created" => ScriptedReply.Json(422, """{"reason":"hero_not_created","message":"H"}"""),
            "404 html" => new ScriptedReply(404, "<html><body>gone</body></html>", "text/html"),
            "dropped" => ScriptedReply.Dropped(),
            _ => ScriptedReply.Json(200, "{}").HeldUntil(never.Task),
        };
        using var rig = new RestRig(server.Origin);
        if (answer == "time-out")
        {
            // Shortened so that the time-out case ends in 300 milliseconds.
            rig.Api.ProcessingTimeout = TimeSpan.FromMilliseconds(300);
        }

        rig.Call(api => api.Get<PlayerResponse>(api.MainUrl + "/api/heroes/me", rig.Record, rig.Fail, true, true));
        // Read before Settle, because the loader has to be on as soon as the request is made.
        Assert.True(rig.Feedback.LoaderOn);
        rig.Settle();

        Assert.Equal(1, rig.Outcomes);
        Assert.Empty(rig.Api.workingRequests);
        Assert.False(rig.Feedback.LoaderOn);
        // A message in the reply is not enough for a toast: hero_not_created carries "H" and still
        // shows none.
        Assert.Equal(toast is null ? [] : [(toast, ToastType.warning)], rig.Feedback.Toasts);
        if (kind == Kind.Success)
        {
            var hero = Assert.IsType<PlayerResponse>(Assert.Single(rig.Successes));
            Assert.Equal((7, "Ann"), (hero.id, hero.nickname));
            return;
        }

        var error = Assert.Single(rig.Failures);
        // An unknown reason such as "moon_is_full" falls back to something_wrong but keeps its
        // code 422 and its message.
        Assert.Equal((type, code, toast is not null), (error.ErrorType, error.errorCode, error.ShownAsToast));
        if (toast is not null)
        {
            Assert.Equal(toast, error.Message);
        }

        if (answer == "404 html")
        {
            // The user-facing message is the status phrase, while the HTML body goes to the error
            // log.
            Assert.Equal("Not Found", error.Message);
            Assert.Contains(rig.Host.Logs.Errors, e => e.Contains("<html>", StringComparison.Ordinal));
        }

        if (code == 0)
        {
            Assert.Contains(answer == "dropped" ? "Request Finished with Error! " + error.Message : "Processing the request Timed Out!", rig.Host.Logs.Errors);
        }
    }

    [Theory]
    [InlineData(200, "application/json")]
    [InlineData(422, "application/json")]
    [InlineData(500, "text/html")]
    public void A_long_body_reaches_the_log_as_a_bounded_prefix(int status, string contentType)
    {
        // The body has over 300,000 characters, far beyond the 4 * 1024 = 4096 allowed for a log
        // entry.
        var body = status == 500 ? "<html>" + new string('h', 300_000) + "</html>" : "{\"message\":\"" + new string('m', 300_000) + "\"}";
        server.Script = _ => new ScriptedReply(status, body, contentType);
        using var rig = new RestRig(server.Origin);

        rig.Call(api => api.Get<PlayerResponse>(api.MainUrl + "/api/heroes/me", rig.Record, rig.Fail, true, false));
        rig.Settle();

        Assert.Equal(1, rig.Outcomes);
        // Proves that part of the body was logged at all; without this the length check below
        // would also pass on an empty log.
        Assert.Contains(rig.Host.Logs.Entries, e => e.Message.Contains("mmmm", StringComparison.Ordinal) || e.Message.Contains("hhhh", StringComparison.Ordinal));
        Assert.All(rig.Host.Logs.Entries, e => Assert.InRange(e.Message.Length, 0, 4 * 1024));
    }

    [Fact]
    public void A_text_reply_succeeds_on_an_empty_body()
    {
        server.Script = _ => ScriptedReply.Empty(200);
        using var rig = new RestRig(server.Origin);

        rig.Call(api => api.FinishTutorial(rig.Record, rig.Fail));
        rig.Settle();

        // An empty body is a valid text, "", whereas the "200 empty" case above fails because a
        // record was expected.
        Assert.Equal("", Assert.Single(rig.Successes));
        Assert.Empty(rig.Failures);
    }
}
