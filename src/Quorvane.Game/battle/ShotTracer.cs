using System.Numerics;
using Quorvane.Game.Battle.Authoring;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>A soldier's bullet streaks: each projectile of its weapon shows as a thin glowing line for a moment.</summary>
public sealed class ShotTracer : Behaviour
{
    /// <summary>Seconds a streak stays.</summary>
    public const float Lifetime = 0.07f;

    public const int PoolSize = 6;

    public Color color = new(1f, 0.85f, 0.45f);

    private readonly List<(LineRenderer Line, float Until)> _pool = [];
    private int _next;
    private Material? _material;
    private Color _materialColor;

    /// <summary>Shows a streak from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Show(Vector3 from, Vector3 to, bool hit)
    {
        FillPool();
        var index = _next++ % _pool.Count;
        var tracer = _pool[index].Line;
        tracer.SetPosition(0, from);
        tracer.SetPosition(1, to);
        tracer.startColor = color;
        tracer.endColor = hit ? new Color(1, 0.3f, 0.3f) : color.WithAlpha(0.4f);
        tracer.enabled = true;
        _pool[index] = (tracer, GameTime.Time + Lifetime);
    }

    // The streaks are made with the soldier: a new bot's first shots then cost nothing.
    protected override void Awake() => FillPool();

    protected override void Update()
    {
        for (var i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].Line.enabled && GameTime.Time >= _pool[i].Until)
            {
                _pool[i].Line.enabled = false;
            }
        }
    }

    private void FillPool()
    {
        while (_pool.Count < PoolSize)
        {
            var line = new GameObject("Tracer", transform).AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.useWorldSpace = true;
            line.startWidth = 0.035f;
            line.endWidth = 0.015f;
            line.sharedMaterial = TracerMaterial();
            line.enabled = false;
            _pool.Add((line, 0));
        }
    }

    // The streaks share one material: each new soldier fills its pool, and a material per streak costs more than the line.
    private Material TracerMaterial()
    {
        if (_material is null || _materialColor != color)
        {
            _material = SoldierMaterials.Glowing("tracer", color, 2f);
            _materialColor = color;
        }

        return _material;
    }
}
