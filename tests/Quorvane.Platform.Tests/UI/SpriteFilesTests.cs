/*
 * Checks that a sprite's path is turned into a file path only when it stays inside the root the
 * sprite names. PathOf answers null for a refusal and a normalised full path otherwise. The tests
 * create no folders or files, so the answer must not depend on the file being there.
 */
using Quorvane.Platform.UI;

namespace Quorvane.Platform.Tests.UI;

public sealed class SpriteFilesTests
{
    private static readonly string Content = Path.Combine(Path.GetTempPath(), "quorvane-content");
    private static readonly string Cache = Path.Combine(Path.GetTempPath(), "quorvane-data", "downloaded");
    private static readonly SpriteFiles Files = new(Content, Cache);

    /// <summary>
    /// A path into the other root is refused as well: two steps up from the cache folder reach the
    /// temp folder, and from there the content folder. The empty, "." and "./" rows name the root
    /// itself, not a file in it.
    /// </summary>
    public static TheoryData<SpriteRoot, string> Escapes => new()
    {
        { SpriteRoot.Content, "../secret.png" },
        { SpriteRoot.Content, "icons/../../secret.png" },
        { SpriteRoot.Content, "/etc/passwd" },
        { SpriteRoot.Content, Path.Combine(Cache, "a.png") },
        { SpriteRoot.Content, "..\\..\\secret.png".Replace('\\', Path.DirectorySeparatorChar) },
        { SpriteRoot.Content, "" },
        { SpriteRoot.Content, "." },
        { SpriteRoot.Content, "a\0.png" },
        { SpriteRoot.ImageCache, "../device-id" },
        { SpriteRoot.ImageCache, "../../quorvane-content/icon.png" },
        { SpriteRoot.ImageCache, Path.Combine(Content, "icon.png") },
        { SpriteRoot.ImageCache, "/tmp/a.png" },
        { SpriteRoot.ImageCache, "./" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_path_that_leaves_its_root_is_refused(SpriteRoot root, string path) =>
        Assert.Null(Files.PathOf(Sprite.FromTexture("s", path, 8, 8, root)));

    /// <summary>
    /// Going up is allowed as long as the result stays inside: "icons/../coin.png" becomes coin.png
    /// directly under the content root.
    /// </summary>
    [Theory]
    [InlineData(SpriteRoot.Content, "icons/coin.png")]
    [InlineData(SpriteRoot.Content, "icons/../coin.png")]
    [InlineData(SpriteRoot.ImageCache, "0a1b.png")]
    public void A_path_inside_its_root_resolves_under_that_root_only(SpriteRoot root, string path)
    {
        var full = Files.PathOf(Sprite.FromTexture("s", path, 8, 8, root));
        var expected = root == SpriteRoot.Content ? Content : Cache;
        Assert.Equal(Path.GetFullPath(Path.Combine(expected, path)), full);
    }

    [Fact]
    public void A_root_that_is_not_known_loads_nothing()
    {
        var files = new SpriteFiles(Content, null);
        Assert.Null(files.PathOf(Sprite.FromTexture("s", "a.png", 8, 8, SpriteRoot.ImageCache)));
        // A shape has no file behind it, so it gives null even though the content root is known.
        Assert.Null(files.PathOf(Sprite.Shape("s", 8, 8, Color.white)));
    }
}
