using System.Numerics;

namespace Quorvane.Platform.UI;

/// <summary>
/// One shape of a <see cref="VectorDrawing"/>, in the drawing's unit square: x to the right, y downwards.
/// Angles are degrees, clockwise from the +x axis as the drawing is seen.
/// </summary>
public sealed record VectorShape(VectorShapeKind Kind, Vector2[] Points, Color Color, float Radius = 0, float Width = 0, float From = 0, float To = 360, bool Closed = false);
