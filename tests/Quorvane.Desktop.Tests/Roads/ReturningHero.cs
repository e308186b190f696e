using System.Net.Http.Headers;
using Newtonsoft.Json.Linq;
using Quorvane.Game.Core;
using Quorvane.Platform.App;

namespace Quorvane.Desktop.Tests.Roads;

/// <summary>
/// A player who has played before: this machine's guest account already holds a hero past the tutorial, made on
/// the backend before the program starts, so a road begins in the lobby.
/// </summary>
internal static class ReturningHero
{
    public const string Nickname = "Vet42";

    public static void Create(Uri backend, DesktopFolders folders)
    {
        var device = new AppInfo { PersistentDataPath = folders.Data }.DeviceId;
        using var http = new HttpClient { BaseAddress = backend };
        http.DefaultRequestHeaders.Add("Accept-Version", GlobalConstants.API_VERSION);
        var signIn = Post(http, "/api/users/sign_in", ("uuid", device));
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", (string)JObject.Parse(signIn)["access_token"]!);
        Post(http, "/api/heroes", ("head", "angry"), ("nickname", Nickname));
        Post(http, "/api/heroes/finish_tutorial");
    }

    /// <summary>The road into the lobby of a returning player.</summary>
    public static RoadHost Launch(bool windowed = false)
    {
        var road = new RoadHost(windowed, Create);
        road.WaitUntil(() => road.ActiveScene == nameof(Scenes.Home) && road.Clickable("PlayButton"), "the lobby of a returning player", 60);
        return road;
    }

    private static string Post(HttpClient http, string path, params (string Key, string Value)[] form)
    {
        using var body = new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var reply = http.PostAsync(path, body).GetAwaiter().GetResult();
        var text = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!reply.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}: {text}");
        }

        return text;
    }
}
