using Quorvane.Platform.Core;

namespace Quorvane.Platform.Resources;

/// <summary>The current world's resources, for game code that loads by path statically.</summary>
public static class Assets
{
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);

    public static GameObject? LoadTemplate(string path) => World.Current.Resources.LoadTemplate(path);

    public static string? LoadText(string path) => World.Current.Resources.LoadText(path);
}
