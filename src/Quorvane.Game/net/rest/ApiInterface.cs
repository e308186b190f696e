using Newtonsoft.Json;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Net;

namespace Quorvane.Game.Net.Rest;

/// <summary>
/// The client's only door to the backend's REST API: one operation per endpoint over three generic verbs.
/// Every request ends in exactly one callback on the main thread — success, or failure (after a warning toast
/// where the error body asks for one); transport failures fail with code 0. A 401 is held silently while one
/// token refresh runs; the held requests are then sent once more, and only that answer reaches the caller.
/// </summary>
public sealed partial class ApiInterface : Behaviour
{
    private const string FormContentType = "application/x-www-form-urlencoded";
    private const string PlatformName = "android";
    private const string UnreadableReply = "The server's answer could not be read.";
    internal const string TooLargeReply = "The server's answer was too large.";

    private static readonly JsonSerializer ReplySerializer = JsonSerializer.Create(ServerJson.CreateSettings());
    private static readonly Lazy<string> BuildVersion = new(() => new AppInfo().Version);

    private readonly List<WorkingRequest> working = [];
    private World? world;
    private bool refreshRunning;

    // The token whose refresh the server refused: a 401 to a request sent with it needs no second refresh.
    private string? refusedToken;
    private bool slowIconShown;

    /// <summary>The live client of the current world, or null.</summary>
    public static ApiInterface? instance => Singleton<ApiInterface>.Instance;

    /// <summary>The REST base with no trailing slash; every endpoint path is appended to it.</summary>
    public string MainUrl { get; set; } = "";

    /// <summary>Every request from its sending until its final answer, in the order sent, held 401s included.</summary>
    public IReadOnlyList<WorkingRequest> workingRequests => working;

    public TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Time from sending until the whole answer must have arrived.</summary>
    public TimeSpan ProcessingTimeout { get; set; } = TimeSpan.FromSeconds(30);

    internal IRequestFeedback Feedback { get; set; } = OverlayFeedback.Instance;

    internal ReplyReader ReplyReader { get; set; } = ReadReply;

    /// <summary>Where answers are handed over; the world's own queue unless a measurement wraps it.</summary>
    internal IMainThread? AnswerThread { get; set; }

    private World CurrentWorld => world ??= World.Current;

    private float Now => CurrentWorld.Clock.UnscaledTime;

    /// <summary>Sends a GET; <paramref name="call"/> is the full URL.</summary>
    public void Get<T>(string call, Action<T>? onSuccess, Action<ErrorData>? onFailure, bool isAuthorized, bool showLoader)
        where T : class =>
        Send("GET", call, null, isAuthorized, new AnswerHandler<T>(onSuccess, onFailure, showLoader));

    /// <summary>Sends a POST with the form's bytes (an empty form gives an empty body).</summary>
    public void Post<T>(string call, RequestForm form, Action<T>? onSuccess, Action<ErrorData>? onFailure, bool isAuthorized, bool showLoader)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(form);
        Send("POST", call, form.ToBytes(), isAuthorized, new AnswerHandler<T>(onSuccess, onFailure, showLoader));
    }

    /// <summary>Sends an authorised PUT, with <paramref name="rawData"/> as the body when given.</summary>
    public void Put<T>(string call, Action<T>? onSuccess, Action<ErrorData>? onFailure, bool showLoader, byte[]? rawData = null)
        where T : class =>
        Send("PUT", call, rawData, true, new AnswerHandler<T>(onSuccess, onFailure, showLoader));

    /// <summary>The token refresh: POST "/api/users/refresh" with the stored access token.</summary>
    public void Refresh(Action<RefreshResponse>? onSuccess, Action<ErrorData>? onFailure) =>
        SendRefresh(onSuccess, onFailure, quiet: false);

    /// <summary>Sends again, once each, every request held for a new token.</summary>
    public void SendWorkingRequestsAgain()
    {
        var held = working.Where(r => r.State == WorkingRequestState.WaitingForToken).ToList();
        foreach (var request in held)
        {
            working.Remove(request);
            working.Add(request);
            if (request.Handler.ShowLoader)
            {
                // The refresh's own answer has just turned the loader off while this caller still waits.
                Feedback.EnableLoader(true);
            }

            Transmit(request);
        }
    }

    /// <summary>Reads an error body; null, with the body in the error log, when it is not an error object.</summary>
    public static ErrorResponse? GetErrorTypeFromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            var body = ServerJson.Deserialize<ErrorResponse>(json);
            if (body is not null && (body.reason is not null || body.message is not null))
            {
                return body;
            }
        }
        catch (JsonException)
        {
        }

        Log.Error(LogText.Prefix(json));
        return null;
    }

    protected override void Awake()
    {
        if (!Singleton<ApiInterface>.Claim(this))
        {
            return;
        }

        DontDestroyOnLoad(gameObject);
        world = World.Current;
        if (MainUrl.Length == 0)
        {
            MainUrl = GlobalConstants.GetCrudEndpoint().TrimEnd('/');
        }
    }

    protected override void Update() => UpdateSlowNetworkIcon();

    private static object? ReadReply(Type model, string json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        using var reader = new JsonTextReader(new StringReader(json));
        return ReplySerializer.Deserialize(reader, model);
    }

    private string AppVersion() => CurrentWorld.Services.TryGet<AppInfo>()?.Version ?? BuildVersion.Value;

    private static string MethodName(string method) => method switch
    {
        "GET" => "Get",
        "POST" => "Post",
        _ => "Put",
    };

    private void SendRefresh(Action<RefreshResponse>? onSuccess, Action<ErrorData>? onFailure, bool quiet)
    {
        var form = new RequestForm().Add("token", PlayerPrefsHelper.GetPlayersToken());
        var handler = new AnswerHandler<RefreshResponse>(onSuccess, onFailure, showLoader: true)
        {
            IsRefresh = true,
            LogsReplyBody = false,
            Quiet = quiet,
        };
        Send("POST", MainUrl + "/api/users/refresh", form.ToBytes(), true, handler);
    }

    private void Send(string method, string call, byte[]? body, bool isAuthorized, AnswerHandler handler)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (handler.ShowLoader)
        {
            Feedback.EnableLoader(true);
        }

        var request = new WorkingRequest(method, call, body, isAuthorized, handler) { OpenedAt = Now };
        working.Add(request);
        Transmit(request);
    }

    private void Transmit(WorkingRequest request)
    {
        request.State = WorkingRequestState.InFlight;
        request.Sendings++;
        request.SentAtMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        try
        {
            var http = new HttpRequest(AnswerThread ?? CurrentWorld, request.Method, request.Url)
            {
                KeepAlive = true,
                Body = request.Body,
                ConnectTimeout = ConnectTimeout,
                ProcessingTimeout = ProcessingTimeout,
            };
            request.TokenSent = SetHeaders(request.IsAuthorized, http);
            http.Send(result => OnAnswer(request, result));
        }
        catch (ArgumentException e)
        {
            // A header value with a line break; the request cannot go out, but its caller still hears of it.
            var failed = new HttpResult(HttpRequestState.TransportError, 0, "", [], "", e.Message);
            CurrentWorld.Post(() => OnAnswer(request, failed));
        }
    }

    /// <summary>Writes the header set; returns the bearer token sent, or null for an unauthorised request.</summary>
    private string? SetHeaders(bool isAuthorized, HttpRequest request)
    {
        string? token = null;
        if (isAuthorized)
        {
            token = PlayerPrefsHelper.GetPlayersToken();
            request.SetHeader("Authorization", "Bearer " + token);
            request.SetHeader("AppPlatform", PlatformName);
            request.SetHeader("AppVersion", AppVersion());
            request.SetHeader("Accept-Version", GlobalConstants.API_VERSION);
        }

        request.SetHeader("Content-Type", FormContentType);
        return token;
    }

    private void OnAnswer(WorkingRequest request, HttpResult result)
    {
        if (!working.Contains(request) || request.State != WorkingRequestState.InFlight)
        {
            return;
        }

        var handler = request.Handler;
        var finished = result.State == HttpRequestState.Finished;
        var success = finished && IsSuccessStatus(result.StatusCode);
        var held = finished && result.StatusCode == 401 && !handler.IsRefresh && request.Sendings == 1;
        if (!held)
        {
            working.Remove(request);
            if (handler.ShowLoader)
            {
                Feedback.EnableLoader(false);
                var elapsed = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - request.SentAtMs;
                Log.Info($"REQUEST TIME for {request.Url} {elapsed} MILLISECONDS");
            }
        }

        Log.Info($"Request {MethodName(request.Method)} {request.Url}");
        if (finished && !success)
        {
            Log.Warning(
                $"Request finished Successfully, but the server sent an error. Status Code: {result.StatusCode}-{result.ReasonPhrase} Message: {LogText.Prefix(result.Text)}");
        }

        if (held)
        {
            Hold(request, result);
            UpdateSlowNetworkIcon();
            return;
        }

        UpdateSlowNetworkIcon();
        if (success)
        {
            Succeed(request, result);
        }
        else if (finished)
        {
            FailWithErrorBody(handler, result, null);
        }
        else
        {
            handler.Fail(TransportFailure(result));
        }
    }

    private static bool IsSuccessStatus(int status) => status is >= 200 and <= 299 or 304;

    private void Succeed(WorkingRequest request, HttpResult result)
    {
        var handler = request.Handler;
        if (handler.LogsReplyBody)
        {
            Log.Info("json: " + LogText.Prefix(result.Text));
        }

        object? model;
        try
        {
            model = handler.Map(result.Text, ReplyReader);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException or InvalidCastException)
        {
            // Bodies that carry the token stay out of the log, and so do the reader's quotes of them.
            Log.Error(handler.LogsReplyBody ? $"Reply of {request.Url} does not fit: {LogText.Prefix(e.Message)}" : $"Reply of {request.Url} does not fit.");
            model = null;
        }

        if (model is null)
        {
            handler.Fail(new ErrorData(UnreadableReply, ErrorType.something_wrong, result.StatusCode));
            return;
        }

        handler.Succeed(model);
    }

    private static ErrorData TransportFailure(HttpResult result)
    {
        string message;
        switch (result.State)
        {
            case HttpRequestState.Aborted:
                message = "Request Aborted!";
                Log.Warning(message);
                break;
            case HttpRequestState.ConnectionTimeout:
                message = "Connection Timed Out!";
                Log.Error(message);
                break;
            case HttpRequestState.ProcessingTimeout:
                message = "Processing the request Timed Out!";
                Log.Error(message);
                break;
            case HttpRequestState.ResponseTooLarge:
                message = TooLargeReply;
                Log.Error($"Request Finished with Error! {result.Error} ({result.StatusCode} {result.ReasonPhrase})");
                break;
            default:
                message = result.Error ?? "No Exception";
                Log.Error("Request Finished with Error! " + message);
                break;
        }

        return new ErrorData(message, ErrorType.something_wrong, 0);
    }

    /// <summary>
    /// The failure of a final error answer: a warning toast first for the reasons that show one (once per text
    /// when <paramref name="toastsShown"/> collects a batch), then the failure callback.
    /// </summary>
    private void FailWithErrorBody(AnswerHandler handler, HttpResult result, HashSet<string>? toastsShown)
    {
        var body = GetErrorTypeFromJson(result.Text);
        ErrorData error;
        if (body is null)
        {
            error = new ErrorData(result.ReasonPhrase, ErrorType.something_wrong, result.StatusCode);
        }
        else
        {
            var type = body.GetErrorType();
            error = new ErrorData(body.message, type, result.StatusCode);
            var toasts = type is not (ErrorType.hero_not_created or ErrorType.gamecenter_token) && error.Message.Length > 0;
            if (toasts && !handler.Quiet)
            {
                if (toastsShown is null || toastsShown.Add(error.Message))
                {
                    Feedback.ShowToast(error.Message, ToastType.warning);
                }

                error.ShownAsToast = true;
            }
        }

        handler.Fail(error);
    }

    private void Hold(WorkingRequest request, HttpResult answer)
    {
        request.HeldAnswer = answer;
        if (request.IsAuthorized && request.TokenSent != PlayerPrefsHelper.GetPlayersToken())
        {
            // Sent before the token was renewed: the renewed token may already do.
            Transmit(request);
            return;
        }

        request.State = WorkingRequestState.WaitingForToken;
        if (request.IsAuthorized && request.TokenSent == refusedToken)
        {
            // Its answer came after the refresh of this very token was refused.
            FailHeld([request]);
            return;
        }

        if (refreshRunning)
        {
            return;
        }

        refreshRunning = true;
        SendRefresh(OnTokenRefreshed, OnTokenRefreshFailed, quiet: true);
    }

    private void OnTokenRefreshed(RefreshResponse reply)
    {
        refreshRunning = false;
        if (string.IsNullOrEmpty(reply.access_token) || !PlayerPrefsHelper.SavePlayersToken(reply.access_token))
        {
            OnTokenRefreshFailed(new ErrorData("The refresh gave no usable token.", ErrorType.something_wrong, 200));
            return;
        }

        SendWorkingRequestsAgain();
    }

    private void OnTokenRefreshFailed(ErrorData error)
    {
        refreshRunning = false;
        Log.Error(error.ToString());
        if (error.errorCode == 401)
        {
            refusedToken = PlayerPrefsHelper.GetPlayersToken();
        }

        FailHeld(working.Where(r => r.State == WorkingRequestState.WaitingForToken).ToList());
    }

    // Each held request fails once with its own 401 answer; identical toasts of one batch show once.
    private void FailHeld(List<WorkingRequest> held)
    {
        foreach (var request in held)
        {
            working.Remove(request);
        }

        UpdateSlowNetworkIcon();
        var toastsShown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var request in held)
        {
            if (request.Handler.ShowLoader)
            {
                Feedback.EnableLoader(false);
            }

            FailWithErrorBody(request.Handler, request.HeldAnswer!, toastsShown);
        }
    }

    /// <summary>Shows the icon while any open request is older than the long-request time, hides it when none is.</summary>
    private void UpdateSlowNetworkIcon()
    {
        var now = Now;
        var slow = false;
        foreach (var request in working)
        {
            slow |= now - request.OpenedAt >= GlobalConstants.longRequest;
        }

        if (slow == slowIconShown)
        {
            return;
        }

        slowIconShown = slow;
        Feedback.EnableBadInternetIcon(slow);
    }
}
