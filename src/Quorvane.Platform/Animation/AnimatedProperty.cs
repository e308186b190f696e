namespace Quorvane.Platform.Animation;

/// <summary>What a clip track drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The alpha of the object's canvas group (one curve).</summary>
    GroupAlpha,

    /// <summary>Local scale x, y, z.</summary>
    LocalScale,

    /// <summary>Local position x, y, z (the anchored position and depth for a UI object).</summary>
    LocalPosition,

    /// <summary>The colour r, g, b, a of the object's UI graphic.</summary>
    Color,
}
