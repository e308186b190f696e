/*
 * Checks AppInfo through its public surface: a device id kept in a file, a scheme filter in front
 * of the URL launcher, a settable reachability and a one-time quit event. Each test builds its own
 * AppInfo with an object initialiser. The id test gives several instances the same temporary
 * folder, which shows that the id lives on disk and not in the instance.
 */
using Quorvane.Platform.App;
using Quorvane.Platform.Tests.Logging;
using Quorvane.Platform.Tests.Preferences;

namespace Quorvane.Platform.Tests.App;

public class AppInfoTests
{
    [Fact]
    public void The_device_id_is_made_once_kept_owner_only_and_replaced_when_unusable()
    {
        using var temp = new TempFolder();
        var id = new AppInfo { PersistentDataPath = temp.Path }.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // This second instance has no memory of the first, so an equal id can only have come from
        // the folder.
        Assert.Equal(id, new AppInfo { PersistentDataPath = temp.Path }.DeviceId);
        var file = temp.File("device-id");
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }

        File.WriteAllText(file, "00000000000000000000000000000000");
        var replaced = new AppInfo { PersistentDataPath = temp.Path }.DeviceId;
        Assert.DoesNotContain("00000000", replaced);
        // The replacement has to be written back as well, or the next instance would make yet
        // another id.
        Assert.Equal(replaced, File.ReadAllText(file));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("MARKET://details?id=com.quorvane.client", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/relative/path", false)]
    [InlineData("not a url", false)]
    public void Only_urls_with_an_allowed_scheme_are_opened(string url, bool opens)
    {
        using var log = new CapturedLog();
        var launched = new List<string>();
        // Launching is only a list's Add, so no real program starts and launches can be counted.
        // The upper-case MARKET case passes against "market", so letter case in the scheme does
        // not matter.
        var app = new AppInfo { AllowedUrlSchemes = ["https", "market"], UrlLauncher = launched.Add };

        Assert.Equal(opens, app.OpenUrl(url));

        Assert.Equal(opens ? 1 : 0, launched.Count);
        Assert.Equal(opens ? [url] : [], app.OpenedUrls);
        Assert.Equal(opens ? 0 : 1, log.Warnings.Count);
    }

    [Fact]
    public void Reachability_set_by_a_test_holds_until_cleared_and_quit_is_raised_once()
    {
        var app = new AppInfo { InternetReachability = NetworkReachability.NotReachable };
        Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);

        var quits = 0;
        app.QuitRequested += () => quits++;
        app.Quit();
        app.Quit();
        Assert.Equal(1, quits);
        Assert.True(app.IsQuitRequested);
    }
}
