/*
 * Fills two optional labels from a player response and, once at Start, makes the nickname label
 * open the rename popup.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The hero's nickname and gear score; a tap on the nickname opens the rename popup.</summary>
public sealed class NicknameController : Behaviour
{
    public Label? Nickname;
    public Label? gearScore;

    public void UpdatePlayerInfo(PlayerResponse hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        if (Nickname is not null)
        {
            // A hero without a nickname clears the label, so no earlier name stays.
            Nickname.text = hero.nickname ?? "";
        }

        if (gearScore is not null)
        {
            gearScore.text = Utils.GSTextValue(hero.cool);
        }
    }

    protected override void Start()
    {
        if (Nickname is not null)
        {
            // Reuses a listener already on the label and adds one only if there is none.
            var listener = Nickname.GetComponent<ClickListener>() ?? Nickname.gameObject.AddComponent<ClickListener>();
            listener.action = () => GamePreparer.instance?.ShowEditUsernamePopup();
        }
    }
}
