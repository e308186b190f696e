namespace Quorvane.Platform.Raylib;

/// <summary>
/// What a quality level costs the 3D scene: the share of the window's width and height it is drawn at before it is
/// stretched over the window (the UI is always drawn at full size). From the default level up the scene is drawn
/// at full size: on software GL at 1280 × 720 the stretch costs as much as the pixels it saves. The lower levels
/// are for larger windows on weaker machines, where filling pixels is what costs.
/// </summary>
public static class RenderQuality
{
    private static readonly float[] Scales = [0.5f, 0.6f, 0.75f, 1f, 1f, 1f];

    public static float SceneScale(int level) => Scales[Math.Clamp(level, 0, Scales.Length - 1)];
}
