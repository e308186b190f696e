using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Rendering;

namespace Quorvane.Game.Devtools;

/// <summary>Lays two fixed polylines into a test scene, each a copy of the template line.</summary>
public sealed class LineManager : Behaviour
{
    public static readonly Vector3[] OuterPath =
    [
        new(-0.17f, 11.5f, -11.57f), new(-3.17f, 11.5f, -15.57f), new(-3.17f, 11.5f, -20.57f),
        new(7.17f, 11.5f, -20.57f), new(7.17f, 11.5f, -10.57f),
    ];

    public static readonly Vector3[] InnerPath =
    [
        new(-0.17f, 11.5f, -11.57f), new(-3.17f, 11.5f, -20.57f), new(7.17f, 11.5f, -10.57f),
    ];

    public LineRenderer? line;

    /// <summary>A copy of the template through <paramref name="points"/>, <paramref name="width"/> wide at both ends.</summary>
    public GameObject? AddLine(Vector3[] points, float width)
    {
        if (!line.IsAlive())
        {
            Log.Warning("LineManager has no template line.");
            return null;
        }

        var startWidth = line!.startWidth;
        line.startWidth = width;
        line.endWidth = width;
        var copy = Lay(points);
        line.startWidth = startWidth;
        line.endWidth = startWidth;
        return copy;
    }

    /// <summary>A copy of the template through <paramref name="points"/>, widths as the template has them.</summary>
    public GameObject? AddLine(Vector3[] points)
    {
        if (!line.IsAlive())
        {
            Log.Warning("LineManager has no template line.");
            return null;
        }

        return Lay(points);
    }

    protected override void Start()
    {
        AddLine(OuterPath, 3);
        AddLine(InnerPath, 1);
    }

    private GameObject Lay(Vector3[] points)
    {
        line!.SetPositions(points);
        var copy = Instantiate(line.gameObject, Vector3.Zero, Quaternion.Identity);
        line.positionCount = 0;
        return copy;
    }
}
