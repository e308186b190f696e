using Quorvane.Game.Core;

namespace Quorvane.Game.Devtools;

/// <summary>
/// The backend addresses of each environment the server chooser can switch to, registered by the host from its
/// settings. An environment missing here cannot be switched to in this run.
/// </summary>
public sealed class ServerEnvironments
{
    private readonly Dictionary<ChoosedServer, ServerEndpoints> byServer = [];

    public ServerEnvironments(params IEnumerable<ServerEndpoints> environments)
    {
        foreach (var endpoints in environments)
        {
            byServer[endpoints.Server] = endpoints;
        }
    }

    public bool TryGet(ChoosedServer server, out ServerEndpoints endpoints) => byServer.TryGetValue(server, out endpoints!);
}
