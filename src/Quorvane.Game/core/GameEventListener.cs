using Quorvane.Platform.Core;

namespace Quorvane.Game.Core;

/// <summary>
/// Runs <see cref="Response"/> whenever <see cref="Event"/> is raised. Registers when enabled, so a listener
/// made with its view hears every raise from then on, and unregisters when disabled or destroyed; a view that
/// shows stored data fills itself from the current state when it is enabled.
/// </summary>
public class GameEventListener : Behaviour, IGameEventListener
{
    private GameEvent? gameEvent;

    /// <summary>The event heard; set on an enabled listener, it is heard from then on.</summary>
    public GameEvent? Event
    {
        get => gameEvent;
        set
        {
            if (ReferenceEquals(value, gameEvent))
            {
                return;
            }

            gameEvent?.UnregisterListener(this);
            gameEvent = value;
            if (isActiveAndEnabled)
            {
                gameEvent?.RegisterListener(this);
            }
        }
    }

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

    protected override void OnEnable() => Event?.RegisterListener(this);

    protected override void OnDisable() => Event?.UnregisterListener(this);

    protected override void OnDestroy() => Event?.UnregisterListener(this);
}
