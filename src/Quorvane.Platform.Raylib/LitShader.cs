using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Platform.Raylib;

/// <summary>
/// One directional light, an ambient term and an emissive colour, per pixel. Falls back to Raylib's
/// unlit default shader when the GPU refuses this one.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Bone slots one skinned draw can move; each vertex's slot is in its first texture coordinate.</summary>
    public const int MaxBones = 64;

    private const string SkinnedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 bones[64];
        out vec3 fragNormal;
        void main()
        {
            mat4 bone = bones[int(vertexTexCoord.x + 0.5)];
            fragNormal = normalize(vec3(bone * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * bone * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * lambert);
            // Emission may be far above 1 (a glow colour times a strength): keep its hue, let strength decide the mix.
            float strength = max(emission.r, max(emission.g, emission.b));
            vec3 hue = strength > 0.0 ? emission / max(strength, 1.0) : vec3(0.0);
            float glow = min(strength, 1.0);
            finalColor = vec4(lit * (1.0 - 0.75 * glow) + hue * glow, colDiffuse.a);
        }
        """;

    private readonly int _direction;
    private readonly int _color;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _bones;

    /// <param name="skinned">Moves each vertex by its bone slot's matrix (see <see cref="SetBones"/>); drawn with an identity model matrix.</param>
    public LitShader(bool skinned = false)
    {
        Shader = LoadShaderFromMemory(skinned ? SkinnedVertex : Vertex, Fragment);
        IsLit = IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _direction = GetShaderLocation(Shader, "lightDirection");
        _color = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _emission = GetShaderLocation(Shader, "emission");
        _bones = skinned ? GetShaderLocation(Shader, "bones") : -1;
        Material = LoadMaterialDefault();
        if (IsLit)
            Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>False when the fallback (unlit) shader is in use.</summary>
    public bool IsLit { get; }

    /// <summary>The material every mesh is drawn with; its diffuse colour is set per draw.</summary>
    public Material Material;

    public void SetLight(Vector3 glDirection, Vector3 color, Vector3 ambient)
    {
        if (!IsLit)
            return;
        Set(_direction, Vector3.Normalize(glDirection));
        Set(_color, color);
        Set(_ambient, ambient);
    }

    public void SetEmission(Vector3 emission)
    {
        if (IsLit)
            Set(_emission, emission);
    }

    /// <summary>The bone matrices (as Raylib takes world matrices) of the next skinned draws.</summary>
    public unsafe void SetBones(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (_bones < 0)
            return;
        Rlgl.EnableShader(Shader.Id);
        fixed (Matrix4x4* first = matrices)
            Rlgl.SetUniformMatrices(_bones, first, matrices.Length);
    }

    public void Dispose()
    {
        if (IsLit)
            UnloadShader(Shader);
    }

    private unsafe void Set(int location, Vector3 value) =>
        SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
