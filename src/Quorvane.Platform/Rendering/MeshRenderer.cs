namespace Quorvane.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
}
