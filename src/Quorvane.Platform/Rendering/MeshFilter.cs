using Quorvane.Platform.Core;

namespace Quorvane.Platform.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _own;

    /// <summary>The mesh as shared with other filters; editing it changes all of them.</summary>
    public Mesh? sharedMesh { get; set; }

    /// <summary>This filter's own copy of the mesh, made on first access.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_own is null && sharedMesh is not null)
            {
                _own = Copy(sharedMesh);
                sharedMesh = _own;
            }

            return _own;
        }
        set => sharedMesh = _own = value;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _own = null;
    }

    private static Mesh Copy(Mesh source) => new(source.name + " Instance")
    {
        vertices = [.. source.vertices],
        normals = [.. source.normals],
        uv = [.. source.uv],
        triangles = [.. source.triangles],
        boneIndices = [.. source.boneIndices],
        bindposes = [.. source.bindposes],
    };
}
