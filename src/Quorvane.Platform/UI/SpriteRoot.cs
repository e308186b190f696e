namespace Quorvane.Platform.UI;

/// <summary>The folder a sprite's image file is read from; a sprite never names an absolute path.</summary>
public enum SpriteRoot
{
    /// <summary>The authored content folder of the world.</summary>
    Content,

    /// <summary>The folder of pictures downloaded and kept by the image cache.</summary>
    ImageCache,
}
