namespace Quorvane.Platform.UI;

/// <summary>
/// A named picture of a known size in pixels. It is drawn from an image file (<see cref="texturePath"/>), a
/// vector drawing (<see cref="drawing"/>) or a model's picture (<see cref="model"/>); with none of these, or
/// until the window has made the picture, as a rounded rectangle of <see cref="shapeColor"/> with an optional
/// caption. Its name is what the draw model knows it by.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public string name { get; }
    public float width { get; }
    public float height { get; }

    /// <summary>An image file, relative to <see cref="textureRoot"/>; null for a shape sprite.</summary>
    public string? texturePath { get; init; }

    /// <summary>The folder <see cref="texturePath"/> is read from.</summary>
    public SpriteRoot textureRoot { get; init; }

    /// <summary>Shapes the window draws into the sprite's texture.</summary>
    public VectorDrawing? drawing { get; init; }

    /// <summary>A model the window photographs into the sprite's texture.</summary>
    public Rendering.ModelPicture? model { get; init; }

    public Color shapeColor { get; init; } = Color.white;

    /// <summary>Corner radius as a fraction (0..1) of half the shorter side.</summary>
    public float cornerRoundness { get; init; }

    public string? caption { get; init; }
    public Color captionColor { get; init; } = Color.black;

    public static Sprite FromTexture(string name, string texturePath, float width, float height, SpriteRoot root = SpriteRoot.Content) =>
        new(name, width, height) { texturePath = texturePath, textureRoot = root };

    public static Sprite Shape(string name, float width, float height, Color color, string? caption = null, float cornerRoundness = 0.25f) =>
        new(name, width, height) { shapeColor = color, caption = caption, cornerRoundness = cornerRoundness };

    public override string ToString() => name;
}
