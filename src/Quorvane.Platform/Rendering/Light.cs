using Quorvane.Platform.UI;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// A light. The window shades with the brightest directional light (along its forward) plus an ambient
/// term; point and spot lights are kept for game code and tools.
/// </summary>
public sealed class Light : Core.Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1;

    public float range { get; set; } = 10;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30;

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
