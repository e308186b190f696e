using System.Numerics;

namespace Quorvane.Platform.Raylib;

/// <summary>A sphere round the vertices of one bone slot.</summary>
internal readonly record struct SlotBounds(int Slot, Vector3 Center, float Radius);
