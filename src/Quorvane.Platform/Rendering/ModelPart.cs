using System.Numerics;
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>One mesh of a <see cref="ModelPicture"/>: where it sits in the model (row-vector matrix) and how it is lit.</summary>
public sealed record ModelPart(Mesh Mesh, Matrix4x4 Placement, Color Color, Color Emission);
