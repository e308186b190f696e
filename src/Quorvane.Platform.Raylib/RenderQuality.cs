namespace Quorvane.Platform.Raylib;

/// <summary>
/// What a quality level costs the 3D scene: the share of the window's width and height it is drawn at before it is
/// stretched over the window (the UI is always drawn at full size). The default level fits a software GL frame at
/// 60 fps; the levels above it draw the scene at full size.
/// </summary>
public static class RenderQuality
{
    private static readonly float[] Scales = [0.4f, 0.45f, 0.5f, 0.5f, 1f, 1f];

    public static float SceneScale(int level) => Scales[Math.Clamp(level, 0, Scales.Length - 1)];
}
