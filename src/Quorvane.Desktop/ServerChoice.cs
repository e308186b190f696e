using Quorvane.Game.Core;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Logging;

namespace Quorvane.Desktop;

/// <summary>The backend the program talks to: an environment and its URL, or null for the embedded local backend.</summary>
public sealed record ServerChoice(ChoosedServer Environment, string? Url)
{
    /// <summary>The command line wins over the environment variables, which win over the settings file.</summary>
    public static ServerChoice Resolve(DesktopOptions options, DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        var environment = options.Environment is { } name ? DesktopSettings.ParseEnvironment(name, "--environment") : settings.Environment;
        var url = options.ServerUrl ?? settings.ServerUrl ?? settings.UrlOf(environment);
        var choice = new ServerChoice(environment, string.Equals(url, DesktopSettings.Embedded, StringComparison.OrdinalIgnoreCase) ? null : url);
        if (choice.Url is { } given)
        {
            // Refuses what the client would refuse (plain http off loopback, a path), before anything starts.
            _ = choice.Endpoints(given);
        }

        return choice;
    }

    /// <summary>The REST base and the socket base on the same host.</summary>
    public ServerEndpoints Endpoints(string restUrl)
    {
        if (!Uri.TryCreate(restUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException($"\"{restUrl}\" is not an http(s) URL.");
        }

        var socket = new UriBuilder(uri) { Scheme = uri.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        return new ServerEndpoints(Environment, uri.ToString(), socket.ToString());
    }

    /// <summary>
    /// Every environment of the settings, for the server chooser; an embedded one is the local backend this run
    /// started. An environment whose URL the client would refuse is left out, so the chooser cannot switch to it.
    /// </summary>
    public static ServerEnvironments Environments(DesktopSettings settings, ServerEndpoints embedded)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(embedded);
        var known = new List<ServerEndpoints>();
        foreach (var environment in settings.Servers.Keys)
        {
            var url = settings.UrlOf(environment);
            if (string.Equals(url, DesktopSettings.Embedded, StringComparison.OrdinalIgnoreCase))
            {
                known.Add(new ServerEndpoints(environment, embedded.CrudEndpoint, embedded.SocketEndpoint));
                continue;
            }

            try
            {
                known.Add(new ServerChoice(environment, url).Endpoints(url));
            }
            catch (ArgumentException e)
            {
                Log.Warning($"The {environment} environment is left out of the server chooser: {e.Message}");
            }
        }

        return new ServerEnvironments(known);
    }
}
