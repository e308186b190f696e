namespace Quorvane.Platform.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fill the camera's rectangle with its background colour.</summary>
    SolidColor,

    /// <summary>Keep the colour drawn so far, clear only depth (an overlay camera).</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}
