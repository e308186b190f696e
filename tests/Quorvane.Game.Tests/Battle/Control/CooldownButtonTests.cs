/*
 * Runs the cooldown effect on a button and watches the button's interactable flag, the fill and
 * alpha of the image behind it, and the completion callback. Control builds the pair of objects
 * and steps one frame before a test starts a cooldown. From there StartCooldown sets the state and
 * the host's frames advance it to the end.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Widgets;

namespace Quorvane.Game.Tests.Battle.Control;

public sealed class CooldownButtonTests : IDisposable
{
    private readonly ControlWorld _world = new();

    [Theory]
    // duration, drains => fill after one frame is near its start; everything is back when it ends
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_cooldown_blocks_its_button_and_ends_full_interactable_and_done(float duration, bool reverse)
    {
        var (button, back, cooldown) = Control();
        var done = 0;

        // One frame of 0.5 s is about 3 percent, so the fill is near 0 when filling and near 1
        // when draining. Both directions must end at 1, and a zero duration must still complete
        // once.
        cooldown.StartCooldown(duration, () => done++, reverse);
        if (duration > 0)
        {
            _world.Host.Step();
            Assert.False(button.interactable);
            Assert.Equal(0.5f, back.color.a, 3);
            Assert.True(reverse ? back.fillAmount > 0.9f : back.fillAmount < 0.1f, $"fill {back.fillAmount}");
        }

        _world.Host.RunSeconds(duration + 0.1f);

        Assert.Equal((1, true, 1f, 1f), (done, button.interactable, back.fillAmount, back.color.a));
    }

    [Fact]
    public void A_restart_begins_again_from_empty_and_only_the_second_completion_runs()
    {
        var (_, back, cooldown) = Control();
        var calls = new List<string>();
        cooldown.StartCooldown(30, () => calls.Add("first"), false);
        _world.Host.RunSeconds(10);
        // 10 of 30 seconds is a fill of about 0.33.
        Assert.InRange(back.fillAmount, 0.3f, 0.37f);

        cooldown.StartCooldown(1, () => calls.Add("second"), false);
        // No frame has run since the restart, so StartCooldown itself must reset the fill.
        Assert.True(back.fillAmount < 0.05f);
        // The first cooldown had 20 seconds left, so 31 more would expose its callback if the
        // restart had not dropped it.
        _world.Host.RunSeconds(31);

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Cooldowns_run_again_and_again_to_their_end_without_allocating()
    {
        var (_, _, cooldown) = Control();
        var done = 0;
        // Created once outside the measured code, so the delegate is not counted as an allocation.
        Action count = () => done++;

        // A roll's cooldown run out, then one cut short by the next, as a player rolls.
        var allocated = Platform.Testing.SteadyAllocation.Least(() =>
        {
            cooldown.StartCooldown(0.2f, count, false);
            _world.Host.RunSeconds(0.3f);
            cooldown.StartCooldown(0.2f, count, true);
            _world.Host.Step();
        });

        // Guards against a zero that comes from cooldowns not running at all.
        Assert.True(done > 0, "a cooldown ran to its end");
        Assert.Equal(0, allocated);
    }

    public void Dispose() => _world.Dispose();

    private (Button Button, Image Back, CooldownButtonEffect Cooldown) Control()
    {
        var holder = _world.Stretched("Roll");
        var back = holder.gameObject.AddComponent<Image>();
        // The tests read fillAmount, which shapes an image of the filled type.
        back.type = ImageType.Filled;
        var face = CanvasParts.Stretched("Face", holder);
        var button = face.gameObject.AddComponent<Button>();
        var cooldown = face.gameObject.AddComponent<CooldownButtonEffect>();
        cooldown.backImage = back;
        _world.Host.Step();
        return (button, back, cooldown);
    }
}
