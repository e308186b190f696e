using System.Diagnostics;

namespace Quorvane.Bench.Frame;

/// <summary>Per-frame measurements of one run: update and draw times, bytes allocated.</summary>
internal sealed class FrameSamples(string scene, string mode)
{
    private readonly List<double> _update = [];
    private readonly List<double> _draw = [];
    private readonly List<long> _bytes = [];
    private readonly List<int> _botsMade = [];
    private readonly List<int> _draws = [];
    private readonly List<int> _vertices = [];

    public string Scene { get; } = scene;

    public string Mode { get; } = mode;

    /// <param name="botsMade">Bot objects the frame made: a new bot's object costs what it costs, the other frames should cost nothing.</param>
    public void Add(long updateTicks, long drawTicks, long bytes, int botsMade = 0)
    {
        _update.Add(updateTicks * 1000.0 / Stopwatch.Frequency);
        _draw.Add(drawTicks * 1000.0 / Stopwatch.Frequency);
        _bytes.Add(bytes);
        _botsMade.Add(botsMade);
    }

    /// <summary>Working set in MB when the measured frames began and when they ended; zero when not taken.</summary>
    public (double Start, double End) WorkingSet { get; set; }

    /// <summary>GPU meshes the renderer held when the measured frames began and when they ended.</summary>
    public (int Start, int End) GpuMeshes { get; set; }

    /// <summary>Sampled allocations by type, when asked for.</summary>
    public IReadOnlyList<string> Allocations { get; set; } = [];

    /// <summary>The recorded frame's heaviest meshes, when windowed.</summary>
    public IReadOnlyList<string> Heaviest { get; set; } = [];

    public void AddDraws(int meshDraws) => _draws.Add(meshDraws);

    public void AddVertices(int vertices) => _vertices.Add(vertices);

    public double VerticesPerFrame => _vertices.Count == 0 ? 0 : _vertices.Average();

    public double DrawsPerFrame => _draws.Count == 0 ? 0 : _draws.Average();

    public double UpdateP50 => Percentile(_update, 0.5);

    public double UpdateP99 => Percentile(_update, 0.99);

    public double DrawP50 => Percentile(_draw, 0.5);

    public double DrawP99 => Percentile(_draw, 0.99);

    public double FrameP50 => Percentile(_update.Zip(_draw, (u, d) => u + d).ToList(), 0.5);

    public double FrameP99 => Percentile(_update.Zip(_draw, (u, d) => u + d).ToList(), 0.99);

    public double BytesPerFrame => _bytes.Count == 0 ? 0 : _bytes.Average();

    /// <summary>Share of frames that allocated anything: tells a steady trickle from rare events.</summary>
    public double AllocatingShare => _bytes.Count == 0 ? 0 : (double)_bytes.Count(b => b > 0) / _bytes.Count;

    /// <summary>Mean bytes of the frames that neither made a bot object nor started one.</summary>
    public double QuietBytesPerFrame
    {
        get
        {
            var quiet = _bytes.Where((_, i) => !Spawning(i)).ToList();
            return quiet.Count == 0 ? 0 : quiet.Average();
        }
    }

    /// <summary>Bytes of the frames that made or started bot objects, per bot made; null when no bot was made.</summary>
    public double? BytesPerSpawn
    {
        get
        {
            var bots = _botsMade.Sum();
            return bots == 0 ? null : (double)_bytes.Where((_, i) => Spawning(i)).Sum() / bots;
        }
    }

    /// <summary>The frame made a bot, or is the next one, in which the new bot's parts start.</summary>
    private bool Spawning(int frame) => _botsMade[frame] > 0 || (frame > 0 && _botsMade[frame - 1] > 0);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
    }
}
