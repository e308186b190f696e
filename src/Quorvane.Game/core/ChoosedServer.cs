namespace Quorvane.Game.Core;

/// <summary>The backend environments; the client talks to production unless a build setting says otherwise.</summary>
public enum ChoosedServer
{
    sandbox,
    staging,
    production,
}
