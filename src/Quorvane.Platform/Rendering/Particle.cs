using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => lifetime > 0 ? age / lifetime : 1;
}
