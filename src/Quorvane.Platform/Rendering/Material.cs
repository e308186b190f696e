using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a main colour and named colour and float properties such as "_EmissionColor".
/// The window reads "_Color", "_EmissionColor" and "_Cull" (0 draws both faces).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string CullProperty = "_Cull";

    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, float> _floats;
    private readonly HashSet<string> _keywords;

    public Material(string name = "Default-Material")
    {
        this.name = name;
        _colors = new(StringComparer.Ordinal) { [ColorProperty] = Color.white };
        _floats = new(StringComparer.Ordinal);
        _keywords = new(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        renderQueue = source.renderQueue;
        _colors = new(source._colors, StringComparer.Ordinal);
        _floats = new(source._floats, StringComparer.Ordinal);
        _keywords = new(source._keywords, StringComparer.Ordinal);
    }

    public string name { get; set; }

    /// <summary>Draw order: lower first; 3000 and above are drawn after opaque surfaces, back to front.</summary>
    public int renderQueue { get; set; } = 2000;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string property) => _colors.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>The named colour, or transparent black when it was never set.</summary>
    public Color GetColor(string property) => _colors.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetInt(string property, int value) => _floats[property] = value;

    public int GetInt(string property) => (int)_floats.GetValueOrDefault(property);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>True when "_Cull" is set to 0: both faces are drawn.</summary>
    public bool DoubleSided => _floats.TryGetValue(CullProperty, out var cull) && cull == 0;

    public override string ToString() => name;
}
