namespace Quorvane.Game.Core;

/// <summary>
/// The two base URLs of one backend environment: the REST origin ("https://host[:port]", no path, no
/// trailing slash) and the socket origin on the same host ("wss://…"). Plain http and ws are accepted only
/// for a loopback host, where the local sandbox runs.
/// </summary>
public sealed class ServerEndpoints
{
    public ServerEndpoints(ChoosedServer server, string crudEndpoint, string socketEndpoint)
    {
        Server = server;
        CrudEndpoint = Origin(crudEndpoint, "https", "http", nameof(crudEndpoint));
        SocketEndpoint = Origin(socketEndpoint, "wss", "ws", nameof(socketEndpoint));
    }

    /// <summary>The production backend, the default when the host registers no other environment.</summary>
    public static ServerEndpoints Production { get; } =
        new(ChoosedServer.production, "https://api.quorvane.example", "wss://api.quorvane.example");

    public ChoosedServer Server { get; }

    public string CrudEndpoint { get; }

    public string SocketEndpoint { get; }

    /// <summary>The sandbox backend listening on a loopback address.</summary>
    public static ServerEndpoints LocalSandbox(Uri baseAddress)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        var socket = new UriBuilder(baseAddress) { Scheme = baseAddress.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" }.Uri;
        return new ServerEndpoints(ChoosedServer.sandbox, baseAddress.ToString(), socket.ToString());
    }

    private static string Origin(string url, string secureScheme, string loopbackScheme, string argument)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            throw new ArgumentException($"\"{url}\" is not an absolute URL.", argument);
        }

        var schemeAllowed = uri.Scheme == secureScheme || (uri.Scheme == loopbackScheme && uri.IsLoopback);
        if (!schemeAllowed)
        {
            throw new ArgumentException($"\"{url}\" must use {secureScheme}:// ({loopbackScheme}:// only on a loopback host).", argument);
        }

        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            throw new ArgumentException($"\"{url}\" must be an origin without path, query or credentials.", argument);
        }

        return uri.GetLeftPart(UriPartial.Authority);
    }
}
