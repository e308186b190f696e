/*
 * Compares 2D and 3D vectors by distance within a tolerance, for test assertions.
 */
using System.Numerics;

namespace Quorvane.Platform.Tests.Physics;

internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>, IEqualityComparer<Vector2>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

    /// <summary>
    /// Nearly equal vectors must share a hash, so all do.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;

    public int GetHashCode(Vector2 obj) => 0;
}
