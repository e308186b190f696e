using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Input;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Devtools;

/// <summary>
/// In-game log console: keeps every log line of the world's hub and shows them in a window. Lines may arrive
/// on any thread, so the list is only touched under its own lock; the window draws a snapshot.
/// </summary>
public sealed class ConsoleUtils : Behaviour
{
    /// <summary>One kept log line.</summary>
    public readonly record struct Log(string message, string stackTrace, LogLevel type);

    /// <summary>Oldest lines are dropped past this many, so a long session cannot grow the list without bound.</summary>
    public const int MaxLogs = 10_000;

    public const int WindowId = 123456;
    public const string ClearText = "Clear";
    public const string ClearTooltip = "Clear the contents of the console.";
    public const string CollapseText = "Collapse";
    public const string CollapseTooltip = "Hide repeated messages.";

    private const int margin = 20;

    private static readonly Dictionary<LogLevel, Color> logTypeColors = new()
    {
        [LogLevel.Error] = new Color(1, 0, 0, 1),
        [LogLevel.Assert] = new Color(1, 1, 1, 1),
        [LogLevel.Warning] = new Color(1, 0.92156863f, 0.015686275f, 1),
        [LogLevel.Info] = new Color(1, 1, 1, 1),
        [LogLevel.Exception] = new Color(1, 0, 0, 1),
    };

    private static readonly Rect titleBarRect = new(0, 0, 10000, 20);

    public Toggle? toggle;
    public Key toggleKey = Key.BackQuote;
    public bool show;
    public bool collapse;

    private readonly List<Log> logs = [];
    private readonly Lock logsGate = new();
    private System.Numerics.Vector2 scrollPosition;
    private Rect windowRect;
    private LogHub? hookedHub;
    private bool listening;

    public Rect WindowRect => windowRect;

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public IReadOnlyList<Log> Logs
    {
        get
        {
            lock (logsGate)
            {
                return [.. logs];
            }
        }
    }

    public static Color ColorOf(LogLevel type) => logTypeColors.GetValueOrDefault(type, Color.white);

    /// <summary>The lines the window shows: with <paramref name="collapse"/>, a line equal to the one just before it is left out.</summary>
    public static IEnumerable<Log> Visible(IReadOnlyList<Log> lines, bool collapse)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (collapse && i > 0 && lines[i].message == lines[i - 1].message)
            {
                continue;
            }

            yield return lines[i];
        }
    }

    /// <summary>The log hook; safe from any thread.</summary>
    public void HandleLog(string message, string stackTrace, LogLevel type)
    {
        lock (logsGate)
        {
            if (logs.Count >= MaxLogs)
            {
                logs.RemoveRange(0, logs.Count - MaxLogs + 1);
            }

            logs.Add(new Log(message, stackTrace, type));
        }
    }

    public void Clear()
    {
        lock (logsGate)
        {
            logs.Clear();
        }
    }

    protected override void Awake()
    {
        var (w, h) = DevScreen.Size;
        windowRect = new Rect(margin, margin, w - (2 * margin), h - (2 * margin));
    }

    protected override void OnEnable()
    {
        hookedHub = World.Current.Services.TryGet<LogHub>() ?? LogHub.Current;
        hookedHub.MessageReceived += OnMessage;
    }

    protected override void OnDisable()
    {
        if (hookedHub is not null)
        {
            hookedHub.MessageReceived -= OnMessage;
            hookedHub = null;
        }
    }

    protected override void Start()
    {
        if (toggle is not null && !listening)
        {
            listening = true;
            toggle.onValueChanged.AddListener(value => show = value);
        }
    }

    protected override void Update()
    {
        if (DevScreen.KeyDown(toggleKey))
        {
            show = !show;
        }
    }

    protected override void OnGui()
    {
        if (show)
        {
            windowRect = GuiLayout.Window(WindowId, windowRect, ConsoleWindow, "Console");
        }
    }

    private void OnMessage(LogEntry entry) => HandleLog(entry.Message, entry.StackTrace, entry.Level);

    private void ConsoleWindow(int windowId)
    {
        IReadOnlyList<Log> snapshot = Logs;
        scrollPosition = GuiLayout.BeginScrollView(scrollPosition);
        foreach (var log in Visible(snapshot, collapse))
        {
            Gui.contentColor = ColorOf(log.type);
            GuiLayout.Label(log.message);
        }

        GuiLayout.EndScrollView();
        Gui.contentColor = Color.white;

        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button(ClearText))
        {
            Clear();
        }

        collapse = GuiLayout.Toggle(collapse, CollapseText, GuiLayout.ExpandWidth(false));
        GuiLayout.EndHorizontal();

        Gui.DragWindow(titleBarRect);
    }
}
