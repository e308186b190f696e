/*
 * Drives the inspector's field editors as a user would, by clicking drawn texts and typing, then
 * reads the values back from a Probe component. The constructor builds the target, points an
 * Inspector at it, opens the default component views and runs two frames, so each test starts with
 * the fields already drawn. Drawer calls the inspector's draw during the GUI pass. Angle wrapping
 * is checked separately as a static call.
 */
using System.Numerics;
using Quorvane.Game.Devtools;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Tests.Devtools;

public sealed class InspectorFieldTests : IDisposable
{
    private readonly DevHost dev = new();
    private readonly Probe probe;
    private readonly GameObject target = new("Target");

    public InspectorFieldTests()
    {
        probe = target.AddComponent<Probe>();
        target.AddComponent<NoFields>();
        var inspector = new Inspector(new Rect(0, 0, 1200, 700)) { Target = target };
        new GameObject("Gui").AddComponent<Drawer>().Inspector = inspector;
        // The views exist as soon as Target is set, before anything is drawn. The field lists must
        // be opened here, or the texts the tests look for would not be on screen.
        foreach (var view in inspector.componentsViews.OfType<DefaultComponent>())
        {
            view.displayField = true;
        }

        dev.Host.RunFrames(2);
    }

    [Theory]
    [InlineData("7", "5", "count", 75)]
    [InlineData("7", "abc", "count", 7)]
    [InlineData("0.250", "5", "speed", 0.2505f)]
    [InlineData("0.250", "-", "speed", 0.25f)]
    [InlineData("0.250", "e99", "speed", 0.25f)]     // would not be finite
    [InlineData("4.000", "5", "offset.X", 4.0005f)]
    [InlineData("hi", "!", "label", "hi!")]
    public void Typing_into_a_field_writes_what_parses_and_keeps_the_rest(string shown, string typed, string field, object expected)
    {
        // Typed text lands after the shown text, so "7" and "5" make 75, and "0.250" and "5" make
        // 0.2505. When the result does not parse, as with "7abc", the field keeps its last value.
        dev.TypeInto(shown, typed);
        object actual = field switch
        {
            "count" => probe.count,
            "speed" => probe.speed,
            "offset.X" => probe.offset.X,
            _ => probe.label!,
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Read_only_fields_lists_and_other_values_are_shown_but_never_written()
    {
        Assert.Contains("42", dev.Texts);
        Assert.Contains("Length: 2", dev.Texts);
        Assert.Contains("null", dev.Texts);
        Assert.Contains("Probe", dev.Texts);
        // A component without public fields gets no heading, while Transform is listed although it
        // is not a Probe-like behaviour.
        Assert.DoesNotContain(nameof(NoFields), dev.Texts);
        Assert.Contains("Transform", dev.Texts);

        // The trailing space belongs to the drawn caption, and Click matches whole texts, so it
        // must stay. The click switches off Probe's enabled flag and must leave the read-only
        // number and the list alone.
        dev.Click("True ");
        Assert.False(probe.enabled);
        Assert.Equal(42, probe.fixedValue);
        Assert.Equal(["a", "b"], probe.names);
    }

    [Fact]
    public void The_inspector_empties_when_its_object_is_destroyed()
    {
        Assert.Contains("Target", dev.Texts);
        // Clicking X destroys the target. The window itself stays, so its title must still be
        // drawn once the target's rows are gone.
        dev.Click("X");
        dev.Host.RunFrames(1);
        Assert.False(target.IsAlive);
        Assert.DoesNotContain("Tag", dev.Texts);
        Assert.Contains("Inspector", dev.Texts);
    }

    /// <summary>
    /// Results lie from 0 up to but not including 360: -90 + 360 is 270, 725 - 720 is 5, and a full
    /// turn becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(359.5f, 359.5f)]
    public void Angles_are_shown_within_a_turn(float angle, float shown)
    {
        Assert.Equal(new Vector3(shown), TransformComponent.Normalize(new Vector3(angle)));
    }

    public void Dispose() => dev.Dispose();

    /// <summary>
    /// The tests find a field by its drawn value, such as 7, 0.250, 4.000 or hi. Changing a value
    /// here, or giving two fields the same one, breaks those lookups.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly int fixedValue = 42;
        public int count = 7;
        public float speed = 0.25f;
        public string? label = "hi";
        public bool armed = false;
        public Vector3 offset = new(4, 5, 6);
        public List<string> names = ["a", "b"];
        public object? thing = null;
    }

    private sealed class NoFields : Behaviour
    {
    }

    private sealed class Drawer : Behaviour
    {
        public Inspector? Inspector { get; set; }

        protected override void OnGui() => Inspector?.draw();
    }
}
