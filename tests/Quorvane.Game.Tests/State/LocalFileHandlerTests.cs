/*
 * Checks how LocalFileHandler names, stores and refetches downloaded pictures, with a StateRig for
 * the world and a PictureServer on the loopback address as the source. Load starts a request
 * inside the world and steps that world until the success or the failure callback reports. The
 * tests then compare the sprite, the files in the cache folder and the server's request queue. A
 * picture has to be put in the server's Files before the load, because an unknown path is answered
 * with 404.
 */
using System.Diagnostics;
using Quorvane.Game.State;
using Quorvane.Platform.App;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.State;

public class LocalFileHandlerTests
{
    [Theory]
    [InlineData("https://h/img/a.png", ".png")]
    [InlineData("https://h/img/a.JPG?v=2", ".jpg")]
    [InlineData("https://h/../../etc/passwd", ".png")]
    [InlineData("https://h/img/a.exe", ".png")]
    public void Cache_names_are_the_hash_of_the_whole_address(string url, string extension)
    {
        // The name is 64 lowercase hex digits plus an extension, so no part of the address's path
        // reaches the disk. ".JPG?v=2" gives ".jpg", while ".exe" and a missing extension both
        // give ".png".
        var name = LocalFileHandler.CacheFileName(url);
        Assert.Matches("^[0-9a-f]{64}" + extension.Replace(".", "\\.") + "$", name);
        Assert.NotEqual(name, LocalFileHandler.CacheFileName(url + "#"));
    }

    [Fact]
    public async Task Two_addresses_with_one_file_name_keep_two_pictures_and_memory_answers_at_once()
    {
        await using var server = await PictureServer.StartAsync();
        server.Files["/a/icon.png"] = PictureServer.Png(10, 20);
        server.Files["/b/icon.png"] = PictureServer.Png(30, 40);
        using var rig = new StateRig();

        var first = Load(rig, server.Origin + "/a/icon.png");
        var second = Load(rig, server.Origin + "/b/icon.png");
        Assert.Equal((10f, 20f), (first.Sprite!.width, first.Sprite.height));
        Assert.Equal((30f, 40f), (second.Sprite!.width, second.Sprite.height));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(rig.App.PersistentDataPath, LocalFileHandler.CacheFolderName)).Length);

        // Without pumping, the callback has to run inside the LoadSprite call itself, or Load
        // fails its own assertion. The request count staying at 2 shows that the server was not
        // asked again.
        var again = Load(rig, server.Origin + "/a/icon.png", pump: false);
        Assert.Same(first.Sprite, again.Sprite);
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public async Task A_cached_file_that_does_not_decode_is_fetched_again()
    {
        await using var server = await PictureServer.StartAsync();
        server.Files["/p.png"] = PictureServer.Png(8, 8);
        using var rig = new StateRig();
        var url = server.Origin + "/p.png";
        var folder = Directory.CreateDirectory(Path.Combine(rig.App.PersistentDataPath, LocalFileHandler.CacheFolderName));
        var cached = Path.Combine(folder.FullName, LocalFileHandler.CacheFileName(url));
        // Written under the very name the handler looks up, so the load meets this undecodable
        // text before it turns to the server.
        File.WriteAllText(cached, "torn write");

        var outcome = Load(rig, url);

        Assert.NotNull(outcome.Sprite);
        Assert.Single(server.Requests);
        Assert.Equal(PictureServer.Png(8, 8), File.ReadAllBytes(cached));
    }

    [Theory]
    [InlineData("/missing.png", true)]
    [InlineData("/text.png", true)]
    [InlineData("/p.png", false)]
    public async Task Every_load_that_fails_reports_it(string path, bool online)
    {
        await using var server = await PictureServer.StartAsync();
        server.Files["/text.png"] = "<html>"u8.ToArray();
        server.Files["/p.png"] = PictureServer.Png(8, 8);
        using var rig = new StateRig();
        // In the offline row the server does hold "/p.png", so the failure comes from the
        // reachability alone.
        rig.App.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        var outcome = Load(rig, server.Origin + path);

        Assert.Null(outcome.Sprite);
        Assert.NotNull(outcome.Error);
        Assert.Empty(Directory.GetFiles(Path.Combine(rig.App.PersistentDataPath, LocalFileHandler.CacheFolderName)));
    }

    private static (Sprite? Sprite, string? Error) Load(StateRig rig, string url, bool pump = true)
    {
        Sprite? sprite = null;
        string? error = null;
        var done = false;
        rig.Call(() => rig.Files.LoadSprite(url, s => (sprite, done) = (s, true), e => (error, done) = (e, true)));
        var watch = Stopwatch.StartNew();
        // The sleep gives the download real time while each step lets the world deliver its
        // result. A load that never reports ends after ten seconds in the assertion below.
        while (!done && pump && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            rig.Host.World.Step(0);
            Thread.Sleep(1);
        }

        Assert.True(done, "The load never reported.");
        return (sprite, error);
    }
}
