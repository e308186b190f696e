using Quorvane.Platform.Core;

namespace Quorvane.Game.Shell;

/// <summary>
/// Makes the toggles below it behave like radio buttons; with <see cref="IsTwoTogglesActive"/> the toggle chosen
/// before stays on beside the new one.
/// </summary>
public sealed class TavricOptionGroup : Behaviour
{
    public List<ITavricToggle>? Toggles;
    public bool ShooldAllwaysActive;
    public bool IsTwoTogglesActive;
    public ITavricToggle? lastActieTavricToggle;

    public void DisableAllToggleExcluding(ITavricToggle toggle)
    {
        if (Toggles is null)
        {
            return;
        }

        foreach (var other in Toggles)
        {
            if (other != toggle && !(IsTwoTogglesActive && other == lastActieTavricToggle))
            {
                other.Toggle(false, true);
            }
        }

        lastActieTavricToggle = toggle;
    }

    protected override void Awake()
    {
        // Children that are switched on count, even before the hierarchy has woken them.
        Toggles = [.. GetComponentsInChildren<ITavricToggle>(includeInactive: true).Where(t => t is Component c && IsSwitchedOn(c.transform))];
        if (Toggles.Count == 0)
        {
            return;
        }

        if (ShooldAllwaysActive && !Toggles.Exists(t => t.IsEnabled()))
        {
            Toggles[0].Toggle(true, true);
        }

        var first = Toggles.Find(t => t.IsEnabled());
        if (first is null)
        {
            return;
        }

        lastActieTavricToggle = first;
        foreach (var other in Toggles)
        {
            if (other != first)
            {
                other.Toggle(false, true);
            }
        }
    }

    private bool IsSwitchedOn(Transform node)
    {
        for (var t = node; t is not null && t != transform; t = t.parent)
        {
            if (!t.gameObject.activeSelf)
            {
                return false;
            }
        }

        return true;
    }
}
