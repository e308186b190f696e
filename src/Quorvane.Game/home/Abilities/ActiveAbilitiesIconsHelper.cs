using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>
/// A row of ability icons, one object per ability key: each shows its rounds and is visible only while its entry
/// in the active-abilities data is set. The data is reset when the row starts and set again from the stored
/// ability list (the list was fetched before the row was made); afterwards each change of it redraws the row.
/// </summary>
public sealed class ActiveAbilitiesIconsHelper : Behaviour
{
    public List<GameObject> _abilities = [];
    public ActiveAbilitiesSO? abilitiesData;

    public void updateInfo()
    {
        if (abilitiesData is null)
        {
            return;
        }

        foreach (var icon in _abilities)
        {
            var entry = abilitiesData.GetStatusByKey(icon.name);
            if (icon.GetComponentInChildren<Label>(true) is { } label)
            {
                label.text = entry.rounds.ToString(CultureInfo.InvariantCulture);
            }

            icon.SetActive(entry.status);
        }
    }

    protected override void Awake()
    {
        if (DataController.instance?.gameEventManager is { } events)
        {
            var listener = gameObject.AddComponent<GameEventListener>();
            listener.Event = events.activeAbilitiesUpdateGE;
            listener.Response = updateInfo;
        }
    }

    protected override void Start()
    {
        var state = DataController.instance;
        abilitiesData ??= state?.activeAbilities;
        abilitiesData?.ResetStatuses();
        if (ReferenceEquals(abilitiesData, state?.activeAbilities))
        {
            abilitiesData?.UpdateFrom(state?.AbilitiesData.abilities);
        }

        updateInfo();
    }
}
