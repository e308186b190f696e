/*
 * Creates the named events through which state changes reach views, and gives access to them by
 * member or by name. The field initialisers build the events, then the constructor files them in
 * gameEvents under their own names. A view registers a listener on one of these GameEvent objects,
 * and code that changes state calls Raise on the same object, either directly or through a method
 * here such as UpdateInventory. No data travels with a raise, so a listener reads the current
 * state for itself.
 */
using Quorvane.Platform.Core;

namespace Quorvane.Game.Core;

/// <summary>The twelve named events that the global state raises and views listen to.</summary>
public class GameEventManager : Behaviour
{
    /// <summary>
    /// nameof ties the event's name to the field's identifier, so renaming a field also changes its
    /// key in gameEvents and the name written to the log when a listener throws.
    /// </summary>
    public GameEvent updatePlayerGE = new(nameof(updatePlayerGE));
    public GameEvent updateChestsGE = new(nameof(updateChestsGE));
    /// <summary>
    /// A lookup in gameEvents must use this exact spelling, "invetoryUpdatedGE", because string
    /// keys are compared case by case and letter by letter.
    /// </summary>
    public GameEvent invetoryUpdatedGE = new(nameof(invetoryUpdatedGE));
    public GameEvent lobbyScreenUpdateGE = new(nameof(lobbyScreenUpdateGE));
    public GameEvent battleCreatedUpdateGE = new(nameof(battleCreatedUpdateGE));
    public GameEvent pveMobsFoundGE = new(nameof(pveMobsFoundGE));
    public GameEvent marketplaceUpdateGE = new(nameof(marketplaceUpdateGE));
    public GameEvent badgesUpdateGE = new(nameof(badgesUpdateGE));
    public GameEvent abilitiesUpdateGE = new(nameof(abilitiesUpdateGE));
    public GameEvent activeAbilitiesUpdateGE = new(nameof(activeAbilitiesUpdateGE));
    public GameEvent updateSeasonHall = new(nameof(updateSeasonHall));
    public GameEvent finishedSeason = new(nameof(finishedSeason));

    /// <summary>The events by name, in field order; built when the component is created.</summary>
    public readonly Dictionary<string, GameEvent> gameEvents = [];

    /// <summary>
    /// Field initialisers run before this body, so the events and the empty dictionary already
    /// exist when they are filed.
    /// </summary>
    public GameEventManager() => CreateEventDictionary();

    public GameEvent UpdatePlayerGe => updatePlayerGE;

    public GameEvent UpdateChestsGe => updateChestsGE;

    public GameEvent InvetoryUpdatedGe => invetoryUpdatedGE;

    public GameEvent LobbyScreenUpdateGe => lobbyScreenUpdateGE;

    public GameEvent BattleCreatedUpdateGe => battleCreatedUpdateGE;

    public GameEvent PveMobsFoundGe => pveMobsFoundGE;

    public GameEvent MarketplaceUpdateGe => marketplaceUpdateGE;

    public GameEvent BadgesUpdateGe => badgesUpdateGE;

    public GameEvent AbilitiesUpdateGe => abilitiesUpdateGE;

    public GameEvent ActiveAbilitiesUpdateGe => activeAbilitiesUpdateGE;

    public GameEvent UpdateSeasonHallGe
    {
        get => updateSeasonHall;
        set => updateSeasonHall = value;
    }

    public GameEvent FinishedSeason
    {
        get => finishedSeason;
        set => finishedSeason = value;
    }

    /// <summary>
    /// The listeners run inside this call, so the new state must be stored before it. A listener
    /// that throws is logged by Raise and does not stop the caller.
    /// </summary>
    public void UpdateInventory() => invetoryUpdatedGE.Raise();

    public void UpdateWholeLobbyScreen() => lobbyScreenUpdateGE.Raise();

    public void UpdateSeasonHall() => updateSeasonHall.Raise();

    public void RaiseMobFound() => pveMobsFoundGE.Raise();

    private void CreateEventDictionary()
    {
        // A new event needs its field and an entry in this array; without the entry it can be
        // raised and heard but not found by name.
        foreach (var gameEvent in new[]
        {
            updatePlayerGE, updateChestsGE, invetoryUpdatedGE, lobbyScreenUpdateGE, battleCreatedUpdateGE, pveMobsFoundGE,
            marketplaceUpdateGE, badgesUpdateGE, abilitiesUpdateGE, activeAbilitiesUpdateGE, updateSeasonHall, finishedSeason,
        })
        {
            // Add throws on a repeated key, so two events sharing a name would make construction
            // fail instead of one silently replacing the other.
            gameEvents.Add(gameEvent.GetName(), gameEvent);
        }
    }
}
