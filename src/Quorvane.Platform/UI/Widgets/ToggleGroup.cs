using Quorvane.Platform.Core;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off by a click.</summary>
    public bool allowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public void SetAllTogglesOff()
    {
        foreach (var t in toggles.ToArray())
            t.isOn = false;
    }

    internal void Add(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
            toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on)
                t.isOn = false;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Cloned toggles that point here may have joined already; the original's toggles stay with it.
        toggles = toggles.Where(t => t.group == this).ToList();
    }
}
