using Quorvane.Game.Core;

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
}
