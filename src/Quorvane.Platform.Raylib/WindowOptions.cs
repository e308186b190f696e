using System.Globalization;

namespace Quorvane.Platform.Raylib;

/// <summary>How the window opens, and the optional scripted run: N frames, a screenshot, exit.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Quorvane";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int MinWidth { get; init; } = 960;

    public int MinHeight { get; init; } = 540;

    public int TargetFps { get; init; } = 60;

    /// <summary>When set, the window closes by itself after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>When set, the last frame of a scripted run is written here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Reads <c>--frames N</c> and <c>--screenshot PATH</c> from a command line; other arguments are left
    /// for the caller. A screenshot without a frame count takes it after 60 frames.
    /// </summary>
    public static WindowOptions FromArgs(IReadOnlyList<string> args, WindowOptions? defaults = null)
    {
        var options = defaults ?? new WindowOptions();
        for (var i = 0; i + 1 < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    options = options with { Frames = n };
                    break;
                case "--frames":
                    throw new ArgumentException($"--frames needs a positive whole number, not \"{args[i + 1]}\".");
                case "--screenshot":
                    options = options with { ScreenshotPath = args[i + 1] };
                    break;
            }
        }

        return options.ScreenshotPath is not null && options.Frames is null ? options with { Frames = 60 } : options;
    }
}
