namespace Quorvane.Platform.Raylib;

/// <summary>An uploaded part of a mesh; a vertex's stored bone index i stands for slot <see cref="FirstSlot"/> + i.</summary>
internal readonly record struct MeshPiece(int FirstSlot, Raylib_cs.Mesh Gpu);
