/*
 * Prepares a player whose state lives in two places: a temporary folder with the preferences, and
 * an embedded server that holds the account. CreateAsync starts the server, lets a headless game
 * run until it has a stored token, then uses that token to create the hero and finish the tutorial
 * over HTTP. LobbyScene opens its game on the same Folders and Endpoints, so the account has to
 * outlive such scenes.
 */
using System.Net.Http.Headers;
using Quorvane.Desktop;
using Quorvane.Game.Core;
using Quorvane.Game.Home;
using Quorvane.Platform.Preferences;
using Quorvane.Sandbox;

namespace Quorvane.Bench.Frame.Game;

/// <summary>
/// A returning player on the embedded backend: a guest account made by one headless run of the program, then its
/// hero created and its tutorial finished, so that every later run goes straight to the lobby.
/// </summary>
internal sealed class LobbyAccount : IAsyncDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvane-bench-lobby-").FullName;
    private SandboxHost? _sandbox;

    public DesktopFolders Folders => DesktopFolders.Under(_folder);

    public ServerEndpoints Endpoints { get; private set; } = null!;

    public static async Task<LobbyAccount> CreateAsync()
    {
        var account = new LobbyAccount();
        account._sandbox = await SandboxServer.StartAsync(new SandboxOptions());
        // Keeps only the scheme, host and port of BaseUrl; any path is dropped.
        account.Endpoints = ServerEndpoints.LocalSandbox(new Uri(account._sandbox.BaseUrl.GetLeftPart(UriPartial.Authority)));
        using (var guest = new DesktopGame(new DesktopOptions { Headless = true, UntilHome = true }, new DesktopSettings(), account.Folders, account.Endpoints, DateTimeOffset.UtcNow))
        {
            if (guest.Run() != DesktopProgram.ExitOk)
                throw new InvalidOperationException("The guest run did not reach the lobby.");
        }

        // The guest game is disposed by now, and its token is read back from the preferences file
        // in the shared folder.
        var token = new PreferenceStore(account.Folders.Preferences).GetString(PlayerPrefsHelper.PlayersTokenKey, "");
        // The request paths below start with a slash, so they replace any path in BaseUrl.
        using var http = new HttpClient { BaseAddress = account._sandbox.BaseUrl };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        http.DefaultRequestHeaders.Add("Accept-Version", GlobalConstants.API_VERSION);
        using var hero = new FormUrlEncodedContent(new Dictionary<string, string> { ["head"] = "angry", ["nickname"] = "BenchHero" });
        (await http.PostAsync("/api/heroes", hero)).EnsureSuccessStatusCode();
        using var empty = new FormUrlEncodedContent(new Dictionary<string, string>());
        (await http.PostAsync("/api/heroes/finish_tutorial", empty)).EnsureSuccessStatusCode();
        return account;
    }

    public async ValueTask DisposeAsync()
    {
        if (_sandbox is not null)
            await _sandbox.DisposeAsync();
        Directory.Delete(_folder, true);
    }
}
