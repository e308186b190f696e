using System.Diagnostics;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Rest;

/// <summary>A headless world holding one REST client aimed at a loopback server, with recorded feedback and outcomes.</summary>
internal sealed class RestRig : IDisposable
{
    public RestRig(string origin, string token = "old-token")
    {
        Host = new HeadlessHost();
        using (Host.World.Enter())
        {
            Api = new GameObject("Api").AddComponent<ApiInterface>();
            Api.MainUrl = origin;
            Api.Feedback = Feedback;
            PlayerPrefsHelper.SavePlayersToken(token);
        }
    }

    public HeadlessHost Host { get; }

    public ApiInterface Api { get; }

    public RecordingFeedback Feedback { get; } = new();

    public List<object> Successes { get; } = [];

    public List<ErrorData> Failures { get; } = [];

    public int Outcomes => Successes.Count + Failures.Count;

    public string Token
    {
        get
        {
            using (Host.World.Enter())
            {
                return PlayerPrefsHelper.GetPlayersToken();
            }
        }
    }

    public void Record<T>(T model) => Successes.Add(model!);

    public void Fail(ErrorData error) => Failures.Add(error);

    /// <summary>Calls the client on the main thread.</summary>
    public void Call(Action<ApiInterface> call)
    {
        using (Host.World.Enter())
        {
            call(Api);
        }
    }

    /// <summary>Runs zero-length frames until <paramref name="done"/> holds, so answers land without game time passing.</summary>
    public void PumpUntil(Func<bool> done, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            using (Host.World.Enter())
            {
                if (done())
                {
                    return;
                }
            }

            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"No outcome within {seconds} s.");
            }

            Host.World.Step(0f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits until the working list is empty, then runs a few more frames so a stray second outcome would show.</summary>
    public void Settle()
    {
        PumpUntil(() => Api.workingRequests.Count == 0);
        for (var i = 0; i < 20; i++)
        {
            Host.World.Step(0f);
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
