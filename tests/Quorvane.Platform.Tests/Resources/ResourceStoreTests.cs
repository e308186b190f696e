/*
 * Checks how the resource store answers loads made through the static Assets calls: from
 * registered objects, factories and templates, or from files under the content folder. Each test
 * gets its own headless host, registers or writes content there and then loads it by path. A miss
 * or a wrong type gives null instead of an exception.
 */
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;
using Quorvane.Platform.Testing;

namespace Quorvane.Platform.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Templates_build_once_on_first_load_inactive_and_outside_the_scene()
    {
        var builds = 0;
        host.World.Resources.RegisterTemplate("GeneralCanvas_h", () =>
        {
            builds++;
            return new GameObject("GeneralCanvas_h");
        });

        var first = Assets.LoadTemplate("GeneralCanvas_h");
        var second = Assets.Load<GameObject>("GeneralCanvas_h");

        Assert.Equal(1, builds);
        // Both ways of loading share the one built object.
        Assert.Same(first, second);
        // The object's own switch stays on, so it is its place in the hierarchy that keeps it
        // inactive.
        Assert.False(first!.activeInHierarchy);
        Assert.True(first.activeSelf);
        Assert.DoesNotContain(first, host.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Missing_paths_and_wrong_types_load_as_null()
    {
        host.World.Resources.Register("Ava/calm", "a sprite stand-in");

        Assert.Null(Assets.Load<string>("Ava/angry"));
        Assert.Null(Assets.Load<GameObject>("Ava/calm"));
        Assert.Null(Assets.LoadTemplate("Ava/calm"));
        // The failed loads under other types must not have spoiled or replaced the entry.
        Assert.Equal("a sprite stand-in", Assets.Load<string>("Ava/calm"));
    }

    [Fact]
    public void Text_comes_from_registered_content_or_files_under_the_content_folder()
    {
        Directory.CreateDirectory(Path.Combine(host.Paths.Content, "Locales"));
        File.WriteAllText(Path.Combine(host.Paths.Content, "Locales", "en-US.json"), "{\"k\":\"v\"}");
        File.WriteAllText(Path.Combine(host.Paths.Root, "secret.txt"), "outside");
        host.World.Resources.Register("PlayerDataJSON/bones", new TextAsset("hips\nspine"));

        // The path works without its extension here and with it two lines below.
        Assert.Equal("{\"k\":\"v\"}", Assets.LoadText("Locales/en-US"));
        Assert.Equal("hips\nspine", Assets.LoadText("PlayerDataJSON/bones"));
        Assert.Equal("{\"k\":\"v\"}", Assets.Load<TextAsset>("Locales/en-US.json")?.text);
        Assert.Null(Assets.LoadText("../secret"));
        // The file exists at this full path, so null means the store refuses to leave the content
        // folder, not that it found nothing.
        Assert.Null(Assets.LoadText(Path.Combine(host.Paths.Root, "secret.txt")));
    }

    [Fact]
    public void Factories_run_once_on_first_load()
    {
        var made = 0;
        // The counter is part of the text, so a second run of the factory would show up as "made
        // 2".
        host.World.Resources.Register("MockCase/rare_case_big", () => $"made {++made}");

        Assert.Equal("made 1", Assets.Load<string>("MockCase/rare_case_big"));
        Assert.Equal("made 1", Assets.Load<string>("MockCase/rare_case_big"));
    }
}
