using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Numerics;
using System.Text.Json;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Input;
using Quorvane.Platform.Preferences;
using Quorvane.Platform.Raylib;
using Quorvane.Platform.UI;
using Quorvane.Sandbox;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// The program as a player meets it: composed as the desktop composes it (its settings file, the embedded
/// backend over the data folder, the same game with its scenes and canvases), stepped at 60 frames a second of
/// game time, and played only through its input source: clicks land at the centre of where the named object is
/// drawn, keys and text arrive as the window reports them. Windowed, every frame is drawn and <see cref="Shot"/>
/// saves a picture to the folder named by <see cref="ShotsVariable"/>.
/// </summary>
internal sealed class RoadHost : IDisposable
{
    public const string ShotsVariable = "QUORVANE_ROAD_SHOTS";
    public const float FrameDelta = 1f / 60;

    /// <summary>The tutor bubble's hint, clicked to close it.</summary>
    public const string TutorBubble = "TAP TO CONTINUE";

    private readonly string folder = Directory.CreateTempSubdirectory("quorvane-road-").FullName;
    private readonly DesktopFolders folders;
    private readonly DesktopWindow? window;
    private readonly string? shots;
    private SandboxHost? backend;
    private int port;
    private int shotCount;
    private string? pendingShot;
    private readonly string shotPrefix;

    /// <summary>
    /// Starts the program on a fresh machine. A returning player's machine has run it once (a guest account was made),
    /// and that account holds a hero named <see cref="ReturningNickname"/> past the tutorial, made through the backend,
    /// with <paramref name="battlesWon"/> won battles reported for it.
    /// </summary>
    public RoadHost(bool windowed = false, bool returningPlayer = false, int battlesWon = 0, bool developer = false, string shotPrefix = "road")
    {
        this.shotPrefix = shotPrefix;
        folders = DesktopFolders.Under(folder);
        var options = new DesktopOptions { Headless = !windowed, DataFolder = folder, Developer = developer };
        var settings = DesktopSettings.Load(DesktopSettings.DefaultFile, _ => null);
        var server = ServerChoice.Resolve(options, settings);
        if (server.Url is not null)
        {
            throw new InvalidOperationException($"The settings file points the program at {server.Url}; roads run on the embedded backend.");
        }

        StartBackend();
        var endpoints = server.Endpoints(backend!.BaseUrl.ToString());
        if (returningPlayer)
        {
            RunOnceToHome(options with { Headless = true }, settings, endpoints);
            Backend(http => http.PostAsync("/api/heroes", Form(("head", "calm"), ("nickname", ReturningNickname))));
            Backend(http => http.PostAsync("/api/heroes/finish_tutorial", Form()));
            for (var i = 0; i < battlesWon; i++)
            {
                Backend(http => http.PostAsync("/api/games/get_reward", Form(("status", "won"), ("mode", "0"), ("place", "1"), ("team_score", "30"), ("enemy_score", "10"), ("kills", "10"), ("assists", "3"), ("mvp", "true"))));
            }
        }

        Game = new DesktopGame(options, settings, folders, endpoints, DateTimeOffset.UtcNow);
        Game.World.Services.Set<IInputSource>(Input);
        if (windowed)
        {
            window = DesktopWindow.Open(new WindowOptions { Width = 1280, Height = 720 }, Game.World, out var failed, Input)
                ?? throw new InvalidOperationException($"The window did not open (exit {failed}).");
            shots = Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } named ? Directory.CreateDirectory(named).FullName : null;
        }

        Game.Start();
    }

    /// <summary>The hero of a returning player.</summary>
    public const string ReturningNickname = "Vesper9";

    public DesktopGame Game { get; }

    public World World => Game.World;

    public RoadInput Input { get; } = new();

    /// <summary>The embedded backend's database, where the sandbox stores what the player did.</summary>
    public string DatabasePath => folders.SandboxDatabase;

    public string ActiveScene => World.Scenes.ActiveScene.name;

    /// <summary>Reads the world on its own thread's terms.</summary>
    public T Read<T>(Func<T> read)
    {
        using (World.Enter())
        {
            return read();
        }
    }

    /// <summary>Runs one frame of game time, letting real time pass for the backend's answers.</summary>
    public void Step()
    {
        if (window is null)
        {
            World.Step(FrameDelta);
            Thread.Sleep(1);
        }
        else
        {
            var shot = pendingShot;
            pendingShot = null;
            window.Frame(FrameDelta, () => shot);
        }
    }

    public void Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameDelta)
        {
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming <paramref name="what"/> with what is drawn after <paramref name="seconds"/> of game time.</summary>
    public void WaitUntil(Func<bool> condition, string what, float seconds = 30)
    {
        var real = Stopwatch.StartNew();
        for (var waited = 0f; !Read(condition); waited += FrameDelta)
        {
            // A busy machine may answer slowly; the bound is game time, with real time as a backstop.
            if (waited >= seconds && real.Elapsed.TotalSeconds >= seconds / 4)
            {
                throw new RoadFailedException($"Waited {waited:0.#} s of game time ({real.Elapsed.TotalSeconds:0.#} s real) for {what}.\n{Describe()}");
            }

            Step();
        }
    }

    /// <summary>True when <paramref name="target"/> (a name or label text) is drawn where a pointer reaches it.</summary>
    public bool Clickable(string target) => Read(() => FindClickable(target) is not null);

    /// <summary>True when <paramref name="target"/> (a name or label text) is drawn on screen at all.</summary>
    public bool Shown(string target) => Read(() => Screen().TryFind(target, out _, out _));

    /// <summary>How many labels on screen read <paramref name="text"/>.</summary>
    public int CountShown(string text) => Read(() => Screen().CountLabels(text));

    /// <summary>The text of the top-most label drawn under the object named <paramref name="target"/>, without its markup; null when none is drawn.</summary>
    public string? TextOf(string target) => Read(() => Screen().TextOf(target));

    /// <summary>Waits for <paramref name="target"/> to be drawn where a pointer reaches it, then clicks its centre.</summary>
    public void ClickOn(string target, float seconds = 15)
    {
        Click(WaitForClickable(target, "a click", seconds));
    }

    /// <summary>Waits for the tutor to highlight something drawn on screen and clicks its centre, as a player follows the highlight; returns its name.</summary>
    public string ClickOnHighlight(string what, float seconds = 15)
    {
        WaitUntil(() => Screen().Highlights().Count > 0, $"the tutor to highlight {what}", seconds);
        var (name, at) = Read(() =>
        {
            var screen = Screen();
            var highlight = screen.Highlights()[^1];
            return (highlight.name, screen.Drawn(highlight)!.Value.center);
        });
        Click(at);
        return name;
    }

    /// <summary>Waits for the tutor's bubble and clicks it until it closes (a first click may only finish its typing).</summary>
    public void CloseTutorBubble(float seconds = 15)
    {
        ClickOn(TutorBubble, seconds);
        for (var clicks = 1; Shown(TutorBubble); clicks++)
        {
            if (clicks == 4)
            {
                throw new RoadFailedException($"The tutor's bubble stays up after {clicks} clicks on it.\n{Describe()}");
            }

            Wait(0.3f);
            if (Clickable(TutorBubble))
            {
                ClickOn(TutorBubble);
            }
        }
    }

    /// <summary>Closes the tutor's bubbles as they come until <paramref name="condition"/> holds; fails naming <paramref name="what"/>.</summary>
    public void FollowTutorUntil(Func<bool> condition, string what, float seconds = 60)
    {
        var waited = 0f;
        WaitUntil(
            () =>
            {
                if (condition())
                {
                    return true;
                }

                waited += FrameDelta;
                return FindClickable(TutorBubble) is not null;
            },
            what,
            seconds);
        while (!Read(condition))
        {
            CloseTutorBubble();
            WaitUntil(() => condition() || FindClickable(TutorBubble) is not null, what, seconds);
        }
    }

    /// <summary>Moves the pointer to where <paramref name="target"/> (a name or label text) is drawn, shifted by <paramref name="offset"/> pixels; false when it is not drawn.</summary>
    public bool PointAt(string target, Vector2 offset = default)
    {
        var at = Read(() => Screen().TryFind(target, out _, out var drawn) ? drawn.center : (Vector2?)null);
        if (at is null)
        {
            return false;
        }

        Input.MoveTo(at.Value + offset);
        Drain();
        return true;
    }

    /// <summary>A left click at a screen point (origin bottom-left, y up): move there, press, release.</summary>
    public void Click(Vector2 at)
    {
        Input.MoveTo(at);
        Input.Down();
        Input.Up();
        Drain();
    }

    /// <summary>Presses on <paramref name="target"/>, moves by <paramref name="by"/> pixels over <paramref name="frames"/> frames, and lets go.</summary>
    public void DragFrom(string target, Vector2 by, int frames = 12) => Drag(WaitForClickable(target, "a drag", 15), by, frames);

    /// <summary>
    /// Presses at <paramref name="from"/> (a screen point), moves by <paramref name="by"/> pixels over
    /// <paramref name="frames"/> frames and lets go; fails unless the press lands on <paramref name="onto"/>, as on an
    /// area that takes the pointer without drawing anything (the battle's camera pad).
    /// </summary>
    public void DragAt(Vector2 from, string onto, Vector2 by, int frames = 12)
    {
        var hit = Read(() => Screen().TopHit(from));
        if (hit is null || !Read(() => Named(hit, onto)))
        {
            throw new RoadFailedException($"A press at {from} lands on {(hit is null ? "nothing" : DrawnScreen.PathOf(hit))}, not on {onto}.\n{Describe()}");
        }

        Drag(from, by, frames);
    }

    /// <summary>The size of the screen the pointer moves on, in pixels.</summary>
    public Vector2 ScreenSize => Read(() => World.Services.Get<UiSystem>().ScreenSize);

    /// <summary>A key pressed for one frame and released on the next.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Input.KeyUp(key);
        Drain();
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>.</summary>
    public void Hold(Key key, float seconds)
    {
        Input.KeyDown(key);
        Drain();
        Wait(seconds);
        Input.KeyUp(key);
        Drain();
    }

    /// <summary>Holds <paramref name="key"/> until <paramref name="condition"/> holds, then lets go; fails naming <paramref name="what"/>.</summary>
    public void HoldUntil(Key key, Func<bool> condition, string what, float seconds = 30)
    {
        Input.KeyDown(key);
        Drain();
        try
        {
            WaitUntil(condition, what, seconds);
        }
        finally
        {
            Input.KeyUp(key);
            Drain();
        }
    }

    /// <summary>Types <paramref name="text"/> one character a frame, as the window reports typing.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Input.Text(c.ToString());
        }

        Drain();
    }

    /// <summary>Saves the next drawn frame as a numbered picture named <paramref name="step"/>, when windowed with a shots folder.</summary>
    public void Shot(string step)
    {
        if (shots is null)
        {
            return;
        }

        pendingShot = Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{shotPrefix}-{++shotCount:00}-{step}.png"));
        Step();
    }

    /// <summary>Sends a request to the backend as this machine's account, and fails unless it succeeds; returns the answer's body.</summary>
    public string Backend(Func<HttpClient, Task<HttpResponseMessage>> send)
    {
        using var http = new HttpClient { BaseAddress = backend!.BaseUrl };
        var token = new PreferenceStore(folders.Preferences).GetString(PlayerPrefsHelper.PlayersTokenKey, "");
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        http.DefaultRequestHeaders.Add("Accept-Version", GlobalConstants.API_VERSION);
        using var answer = send(http).GetAwaiter().GetResult();
        var body = answer.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!answer.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{answer.RequestMessage?.RequestUri} answered {(int)answer.StatusCode}: {body}");
        }

        return body;
    }

    /// <summary>A number of the sandbox's rules file, as the embedded backend reads it: <paramref name="path"/> names the keys down to it.</summary>
    public static int SandboxRule(params string[] path)
    {
        using var rules = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "SandboxContent", "rules.json")));
        return path.Aggregate(rules.RootElement, (at, key) => at.GetProperty(key)).GetInt32();
    }

    /// <summary>The hero as the backend stores it.</summary>
    public JsonElement StoredHero() => JsonDocument.Parse(Backend(http => http.GetAsync("/api/heroes/me"))).RootElement.Clone();

    public static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));

    /// <summary>Stops the embedded backend, as when the connection to it is lost.</summary>
    public void StopBackend()
    {
        backend?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        backend = null;
    }

    /// <summary>Starts the embedded backend over the same database, on the port the game already talks to.</summary>
    public void StartBackend()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folders.SandboxDatabase)!);
        backend = SandboxServer.StartAsync(new SandboxOptions { DatabasePath = folders.SandboxDatabase, Port = port, EnableTestHooks = true, RandomSeed = 7 }).GetAwaiter().GetResult();
        port = backend.BaseUrl.Port;
    }

    /// <summary>What is drawn and where, for a failure's message.</summary>
    public string Describe() => Read(() =>
        $"Scene {ActiveScene}, frame {World.Clock.FrameCount}, {World.Clock.Time:0.#} s; the pointer is at {Input.Mouse}. Drawn, bottom to top:\n{Screen().Describe()}");

    public void Dispose()
    {
        window?.Dispose();
        Game.Dispose();
        StopBackend();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A first run of the program on this machine, up to the lobby, which signs it in as a guest.</summary>
    private void RunOnceToHome(DesktopOptions options, DesktopSettings settings, ServerEndpoints endpoints)
    {
        using var first = new DesktopGame(options, settings, folders, endpoints, DateTimeOffset.UtcNow);
        first.Start();
        var real = Stopwatch.StartNew();
        var preferences = first.World.Services.Get<PreferenceStore>();
        while (!(first.World.Scenes.ActiveScene.name == nameof(Scenes.Home) && preferences.GetString(PlayerPrefsHelper.PlayersTokenKey, "").Length > 0))
        {
            if (real.Elapsed > TimeSpan.FromMinutes(1))
            {
                throw new RoadFailedException("A first run of the program did not reach the lobby with a signed-in guest within a minute.");
            }

            first.World.Step(FrameDelta);
            Thread.Sleep(1);
        }

        first.World.NotifyApplicationQuit();
        preferences.Save();
    }

    private DrawnScreen Screen() => new(World.Services.Get<UiSystem>());

    private void Drag(Vector2 from, Vector2 by, int frames)
    {
        Input.MoveTo(from);
        Input.Down();
        for (var i = 1; i <= frames; i++)
        {
            Input.MoveTo(from + (by * i / frames));
        }

        Input.Up();
        Drain();
    }

    private static bool Named(GameObject hit, string name)
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.name == name)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 WaitForClickable(string target, string what, float seconds)
    {
        try
        {
            WaitUntil(() => FindClickable(target) is not null, $"\"{target}\" to be drawn where {what} reaches it", seconds);
        }
        catch (RoadFailedException e)
        {
            throw new RoadFailedException(Read(() => Blocker(target)) + "\n" + e.Message);
        }

        return Read(() => FindClickable(target)!.Value);
    }

    /// <summary>Why a pointer cannot reach <paramref name="target"/>: not drawn, or what lies over its centre.</summary>
    private string Blocker(string target)
    {
        var screen = Screen();
        if (!screen.TryFind(target, out var found, out var drawn))
        {
            return $"\"{target}\" is not drawn on screen.";
        }

        var hit = screen.TopHit(drawn.center);
        return $"\"{target}\" ({DrawnScreen.PathOf(found)}) is drawn at {drawn}, but a pointer at its centre lands on {(hit is null ? "nothing that takes pointers" : DrawnScreen.PathOf(hit))}.";
    }

    private Vector2? FindClickable(string target)
    {
        var screen = Screen();
        if (!screen.TryFind(target, out var found, out var drawn))
        {
            return null;
        }

        var centre = drawn.center;
        return screen.Reaches(centre, found) ? centre : null;
    }

    /// <summary>Steps until every queued input frame has been read, and one more for what it set off.</summary>
    private void Drain()
    {
        while (!Input.Idle)
        {
            Step();
        }

        Step();
    }
}
