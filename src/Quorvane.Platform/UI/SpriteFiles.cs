namespace Quorvane.Platform.UI;

/// <summary>
/// Where the image files of sprites live: the content folder and the image cache's folder. A sprite's path is
/// taken relative to its own root and must stay inside it.
/// </summary>
public sealed record SpriteFiles(string? ContentRoot, string? ImageCacheRoot)
{
    /// <summary>The full path of the sprite's image file, or null when it has none or its path leaves its root.</summary>
    public string? PathOf(Sprite sprite) =>
        sprite.texturePath is { } path ? Confine(sprite.textureRoot == SpriteRoot.ImageCache ? ImageCacheRoot : ContentRoot, path) : null;

    /// <summary>The full path of <paramref name="relativePath"/> under <paramref name="root"/>, or null for a rooted path or one that leaves the root.</summary>
    public static string? Confine(string? root, string relativePath)
    {
        if (string.IsNullOrEmpty(root) || relativePath.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.Contains('\0'))
        {
            return null;
        }

        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(fullRoot, relativePath)));
        return full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
