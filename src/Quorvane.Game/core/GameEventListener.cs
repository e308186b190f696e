using Quorvane.Platform.Core;

namespace Quorvane.Game.Core;

/// <summary>
/// Runs <see cref="Response"/> whenever <see cref="Event"/> is raised. Registers when it first starts and
/// unregisters when destroyed; a disabled listener stays registered and still responds.
/// </summary>
public class GameEventListener : Behaviour, IGameEventListener
{
    public GameEvent? Event;

    public Action? Response;

    /// <summary>Registers again; nothing changes when already registered.</summary>
    public void ForceRegister() => Event?.RegisterListener(this);

    public void OnEventRaised()
    {
        if (Response is null)
        {
            throw new InvalidOperationException($"The listener on {name} for {Event?.GetName() ?? "no event"} has no response.");
        }

        Response();
    }

    protected override void Start() => Event?.RegisterListener(this);

    protected override void OnDestroy() => Event?.UnregisterListener(this);
}
