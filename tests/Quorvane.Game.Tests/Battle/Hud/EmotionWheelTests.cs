/*
 * Tests the emotion wheel with scripted pointer input, the scaling of its elements, and the lookup
 * of emotions by head. The Wheel helper instantiates the template, attaches a list as listener,
 * shows the wheel and lets it settle; input is then queued on the host and takes effect as frames
 * run. The wheel tracks the element under the pointer, gives it a larger target scale, and reports
 * an emotion only on release.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Resources;

namespace Quorvane.Game.Tests.Battle.Hud;

public sealed class EmotionWheelTests
{
    [Theory]
    [InlineData(0, 2, PlayerEmotions.applause)]
    [InlineData(1, 4, PlayerEmotions.greetings)]
    [InlineData(2, 0, PlayerEmotions.taunt)]
    [InlineData(4, 3, PlayerEmotions.threaten)]
    public void Sliding_onto_an_element_and_releasing_chooses_its_emotion(int from, int to, PlayerEmotions expected)
    {
        using var world = new HudWorld();
        var (wheel, chosen) = Wheel(world);
        var start = wheel.elements[from];
        var end = wheel.elements[to];

        world.Host.Input.Drag(HudWorld.CentreOf(start), HudWorld.CentreOf(start), 3);
        // Both drags are queued before a frame runs. The first holds still on the start element
        // for three frames, and inFrames: 3 lets the slide follow it, so the checks after 3, 12
        // and 14 frames see the start, the end and the release.
        world.Host.Input.Drag(HudWorld.CentreOf(start), HudWorld.CentreOf(end), 8, inFrames: 3);
        world.Host.RunFrames(3);
        Assert.Equal(start, wheel.ActiveElement);
        Assert.Equal(1.2f, start.GetComponent<SmoothScaler>()!.TargetScale);
        world.Host.RunFrames(9);
        Assert.Equal(end, wheel.ActiveElement);
        Assert.Equal(1.2f, end.GetComponent<SmoothScaler>()!.TargetScale);
        Assert.Equal(0.8f, start.GetComponent<SmoothScaler>()!.TargetScale);
        world.Host.RunFrames(2);

        // Exactly one entry is expected: passing over the start element must not choose its
        // emotion.
        Assert.Equal([expected], chosen);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.Null(wheel.ActiveElement);
    }

    [Fact]
    public void Releasing_off_every_element_or_without_a_listener_chooses_nothing_and_hides()
    {
        using var world = new HudWorld();
        var (wheel, chosen) = Wheel(world);
        var centre = HudWorld.CentreOf(wheel.gameObject);

        world.Host.Input.Drag(HudWorld.CentreOf(wheel.elements[1]), centre, 6);
        world.Host.RunFrames(10);
        Assert.Empty(chosen);
        Assert.False(wheel.gameObject.activeSelf);

        // With the listener gone, a release on a real element must still close the wheel without
        // failing, and the list filled through the old listener must stay empty.
        wheel.SetPlayerListener(null);
        wheel.Show();
        world.Host.Input.Tap(HudWorld.CentreOf(wheel.elements[2]));
        world.Host.RunFrames(4);
        Assert.Empty(chosen);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.All(wheel.elements, e => Assert.Equal(1, e.transform.localScale.X));
    }

    /// <summary>
    /// Each step leaves 60% of the distance. From 1.0 to 1.2 the rest after six steps is 0.2 ×
    /// 0.6^6 = 0.0093, the first below 0.01, so scaling stops at 1.1907 and does not snap to the
    /// target. From 0.1 to 1.0 it takes nine steps: 0.9 × 0.6^9 = 0.0091.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.2f, 6, 1.1907f)]
    [InlineData(0.1f, 1.0f, 9, 0.991f)]
    public void Scaling_covers_forty_percent_of_the_way_a_frame_and_stops_within_a_hundredth(float from, float to, int steps, float end)
    {
        using var world = new HudWorld();
        var scaler = world.Add<SmoothScaler>("Element");
        // Twenty frames outlast the longer case's nine steps, so earlier scaling cannot blur the
        // count.
        world.Host.RunFrames(20);
        if (from < 1)
        {
            scaler.StartScale();
        }
        else
        {
            scaler.SetInitialScale();
            scaler.Upscale();
        }

        var frames = world.Host.RunUntil(() => !scaler.isScaling);

        Assert.Equal(steps, frames);
        Assert.Equal(end, scaler.CurrentScale, 3);
        Assert.Equal(to, scaler.TargetScale);
    }

    [Fact]
    public void Each_head_has_its_own_voice_for_taunts_and_threats()
    {
        var set = EmotionsDataSetSO.CreateDefault();

        var taunt = set.FindPlayerEmotionSO(PlayerEmotions.taunt, HeadType.cheerful)!;
        Assert.Equal(AnimationStates.CheerfulTaunt, taunt._animState);
        Assert.Equal(Game.Shell.Audio.cheerful_taunt, taunt._audio);
        Assert.Equal(Game.Shell.Audio.angry_threaten, set.FindPlayerEmotionSO(PlayerEmotions.threaten, HeadType.angry)!._audio);
        // An emotion or head without an entry yields null, so callers have to check the result.
        Assert.Null(set.FindPlayerEmotionSO(PlayerEmotions.choose_moving_zone, HeadType.calm));
        Assert.Null(set.FindPlayerEmotionSO(PlayerEmotions.taunt, HeadType.dominion));
    }

    private static (SizeChangeTogglePanel Wheel, List<PlayerEmotions> Chosen) Wheel(HudWorld world)
    {
        var wheel = EngineObject.Instantiate(Assets.LoadTemplate(BattleHudContent.EmotionWheelPath)!, world.Canvas.transform).GetComponent<SizeChangeTogglePanel>()!;
        var chosen = new List<PlayerEmotions>();
        wheel.SetPlayerListener(chosen.Add);
        wheel.Show();
        world.Host.RunFrames(20);
        return (wheel, chosen);
    }
}
