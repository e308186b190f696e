using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Devtools;

/// <summary>Draws, every frame, a short-lived line ahead of its object along its motion, as long as its speed per second.</summary>
public sealed class TransformVelocityLine : Behaviour
{
    public Vector3 lastPos;
    public Transform? trans;

    private bool sampled;

    /// <summary>Where the line of a move from <paramref name="last"/> to <paramref name="current"/> in <paramref name="frameTime"/> ends.</summary>
    public static Vector3 LineEnd(Vector3 last, Vector3 current, float frameTime)
    {
        var d = last - current;
        var length = d.Length();
        if (frameTime <= 0 || length <= 0.00001f)
        {
            return current;
        }

        var speed = length / frameTime;
        return current - (speed * (d / length));
    }

    /// <summary>A new object "Line" at <paramref name="start"/> with a line to <paramref name="end"/>, destroyed after <paramref name="duration"/>.</summary>
    public static GameObject DrawLine(Vector3 start, Vector3 end, float duration)
    {
        var line = new GameObject("Line");
        line.transform.position = start;
        var renderer = line.AddComponent<LineRenderer>();
        renderer.SetPositions([start, end]);
        Destroy(line, duration);
        return line;
    }

    protected override void Update()
    {
        var p = transform.position;

        // Without an earlier position there is no motion yet; the line would otherwise run from the origin.
        if (sampled)
        {
            var dt = GameTime.Delta;
            DrawLine(p, LineEnd(lastPos, p, dt), 2 * dt);
        }

        sampled = true;
        lastPos = p;
    }
}
