/*
 * Switches between four page objects according to which of four toggles is turned on. Awake gives
 * each toggle a listener; a toggle turning on hides the four pages, shows its own and plays a tap
 * sound, while one turning off is ignored. Missing toggles or pages are skipped.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Home;

/// <summary>A four-tab switcher that shows one of four pages at a time.</summary>
public sealed class InventoryTabController : Behaviour
{
    public TavricToggle? allToggle;
    public TavricToggle? weaponsToggle;
    public TavricToggle? armorToggle;
    public TavricToggle? chipsetToggle;
    public GameObject? allPage;
    public GameObject? weaponsPage;
    public GameObject? armorPage;
    public GameObject? chipsetPage;

    protected override void Awake()
    {
        // The page is passed as a function, so the field is read at the moment of the tap and may
        // be assigned after Awake.
        Listen(allToggle, () => allPage);
        Listen(weaponsToggle, () => weaponsPage);
        Listen(armorToggle, () => armorPage);
        Listen(chipsetToggle, () => chipsetPage);
    }

    private void Listen(TavricToggle? toggle, Func<GameObject?> page) => toggle?.AddListener(on =>
    {
        if (!on)
        {
            return;
        }

        foreach (var other in (GameObject?[])[allPage, weaponsPage, armorPage, chipsetPage])
        {
            other?.SetActive(false);
        }

        page()?.SetActive(true);
        SoundManager.instance?.PlaySound(Audio.simple_tap);
    });
}
