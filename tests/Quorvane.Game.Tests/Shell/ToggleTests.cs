/*
 * Describes the rules of TavricToggle and the TavricOptionGroup that ties toggles together: which
 * ones stay on after a tap, what listeners hear, and which look is shown. Tests build their
 * toggles with Group(), which wires everything while the root is inactive and then activates it.
 * No test runs a frame, so start-up, taps and group changes must take effect within the call
 * itself.
 */
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Shell;

public sealed class ToggleTests
{
    [Fact]
    public void ARadioGroupKeepsOneOnAndListenersHearTheChangeBeforeItIsStored()
    {
        using var host = new HeadlessHost();
        var (group, toggles) = Group(3, twoActive: false, firstOn: true);
        var heard = new List<(bool Now, bool Before)>();
        // The listener reads IsOn while it is being called, so the recorded pair (true, false)
        // shows that the new value arrives before it is stored.
        toggles[1].AddListener(on => heard.Add((on, toggles[1].IsOn)));

        toggles[1].Tap();
        // Tapping the toggle that is already on neither switches it off nor notifies again, so
        // only one pair is heard.
        toggles[1].Tap();

        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal([(true, false)], heard);
        Assert.Same(toggles[1], group.lastActieTavricToggle);
    }

    [Fact]
    public void EachToggleShowsTheLookOfTheStateItStartsIn()
    {
        using var host = new HeadlessHost();
        var (_, toggles) = Group(3, twoActive: false, firstOn: true);

        // No toggle has been tapped yet, so these alphas come from activation alone, using the
        // IsOn values set by the helper.
        Assert.Equal([1f, 0f, 0f], toggles.Select(t => t.ActiveCG!.alpha));
        Assert.Equal([0f, 1f, 1f], toggles.Select(t => t.InactiveCG!.alpha));
    }

    [Fact]
    public void WithTwoActiveTheToggleChosenBeforeStaysOn()
    {
        using var host = new HeadlessHost();
        var (_, toggles) = Group(3, twoActive: true, firstOn: false);
        var heardByC = new List<bool>();
        toggles[2].AddListener(heardByC.Add);

        toggles[0].Tap();
        toggles[1].Tap();
        // Tap by tap the toggles on are {0}, then {0, 1}, then {1, 2}: a third choice pushes out
        // the older of the two.
        toggles[2].Tap();
        Assert.Equal([false, true, true], toggles.Select(t => t.IsOn));
        toggles[2].Tap();

        Assert.Equal([false, true, true], toggles.Select(t => t.IsOn));
        // The repeated tap on toggle 2 changes no state, yet its listener hears true a second
        // time, unlike in a group with one active toggle.
        Assert.Equal([true, true], heardByC);
    }

    [Fact]
    public void ALinkedToggleFollowsAndClearsItsOwnGroup()
    {
        using var host = new HeadlessHost();
        var (_, left) = Group(2, twoActive: false, firstOn: true);
        var (_, right) = Group(2, twoActive: false, firstOn: true);
        // The link is set in one direction only. Tapping left[1] switches right[1] on, and
        // right[1] then clears right[0] through its own group.
        left[1].LinkedToggle = right[1];

        left[1].Tap();

        Assert.Equal([false, true], left.Select(t => t.IsOn));
        Assert.Equal([false, true], right.Select(t => t.IsOn));
    }

    [Fact]
    public void ABlockedToggleIgnoresTapsButFollowsCode()
    {
        using var host = new HeadlessHost();
        var toggle = GameObject.Create<RectTransform>("Toggle");
        toggle.AddComponent<ClickListener>();
        var tavric = toggle.AddComponent<TavricToggle>();
        tavric.IsBlocked = true;

        // Calling the listener's action stands in for a tap. The block applies to this path only,
        // so Toggle called from code still switches it on.
        toggle.GetComponent<ClickListener>()!.action!();
        Assert.False(tavric.IsOn);
        tavric.Toggle(true, false);

        Assert.True(tavric.IsOn);
    }

    [Fact]
    public void AGroupThatMustHaveOneOnSwitchesItsFirstToggleOn()
    {
        using var host = new HeadlessHost();
        var (_, toggles) = Group(3, twoActive: false, firstOn: false, mustHaveOne: true);

        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
    }

    private static (TavricOptionGroup Group, TavricToggle[] Toggles) Group(int count, bool twoActive, bool firstOn, bool mustHaveOne = false)
    {
        var root = GameObject.Create<RectTransform>("Group");
        // Kept inactive while the group, the toggles and their canvas groups are connected, so
        // that start-up runs only on activation below and finds the references and starting states
        // in place.
        root.SetActive(false);
        var group = root.AddComponent<TavricOptionGroup>();
        group.IsTwoTogglesActive = twoActive;
        group.ShooldAllwaysActive = mustHaveOne;
        var toggles = new TavricToggle[count];
        for (var i = 0; i < count; i++)
        {
            var go = GameObject.Create<RectTransform>("Toggle" + i, root.transform);
            go.AddComponent<ClickListener>();
            toggles[i] = go.AddComponent<TavricToggle>();
            toggles[i].IsOn = firstOn && i == 0;
            toggles[i].TavricOptionGroup = group;
            toggles[i].ActiveCG = GameObject.Create<RectTransform>("Active", go.transform).AddComponent<CanvasGroup>();
            toggles[i].InactiveCG = GameObject.Create<RectTransform>("Inactive", go.transform).AddComponent<CanvasGroup>();
        }

        root.SetActive(true);
        return (group, toggles);
    }
}
