using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>The home tab bar's look: the tab shown lights up, its icon in full colour; the others stay dim.</summary>
public sealed class HomeTabBar : Behaviour
{
    /// <summary>The tints of a tab's white icon: the accent while its tab is shown, else the labels' dim grey, half see-through.</summary>
    public static readonly Color LitIcon = ShellLook.Cyan;
    public static readonly Color DimIcon = ShellLook.Dim.WithAlpha(0.5f);

    private readonly List<(string Name, Image Face, Image Icon, Label Label, GameObject Marker)> tabs = [];

    /// <summary>The tab lit now.</summary>
    public string? Selected { get; private set; }

    public void Add(string name, Image face, Image icon, Label label, GameObject marker) => tabs.Add((name, face, icon, label, marker));

    public void Select(string name)
    {
        Selected = name;
        foreach (var (tab, face, icon, label, marker) in tabs)
        {
            var on = tab == name;
            face.color = on ? ShellLook.VioletDeep : ShellLook.Navy;
            icon.color = on ? LitIcon : DimIcon;
            label.color = on ? Color.white : ShellLook.Dim;
            marker.SetActive(on);
        }
    }
}
