using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The home tab bar's look: the tab shown lights up, the others stay dim.</summary>
public sealed class HomeTabBar : Behaviour
{
    private readonly List<(string Name, Image Face, Label Label, GameObject Marker)> tabs = [];

    /// <summary>The tab lit now.</summary>
    public string? Selected { get; private set; }

    public void Add(string name, Image face, Label label, GameObject marker) => tabs.Add((name, face, label, marker));

    public void Select(string name)
    {
        Selected = name;
        foreach (var (tab, face, label, marker) in tabs)
        {
            var on = tab == name;
            face.color = on ? ShellLook.VioletDeep : ShellLook.Navy;
            label.color = on ? Color.white : ShellLook.Dim;
            marker.SetActive(on);
        }
    }
}
