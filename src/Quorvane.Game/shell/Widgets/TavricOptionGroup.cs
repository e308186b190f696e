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
        Toggles = [.. GetComponentsInChildren<ITavricToggle>()];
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
}
