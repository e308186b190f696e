/*
 * Holds the cached enum name lookup to the behaviour of the runtime's own Enum methods, which
 * serve as the reference instead of written-out results. A last test checks the reason to use it
 * over them: repeated lookups allocate nothing.
 */
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Core;

public sealed class EnumNamesTests
{
    [Theory]
    [InlineData("IdleRifle")]
    [InlineData("AngryApplause")]
    [InlineData("idlerifle")]
    [InlineData("Nope")]
    [InlineData("")]
    [InlineData("3")]
    [InlineData(" 3")]
    [InlineData("-1")]
    [InlineData("IdleRifle, AngryApplause")]
    [InlineData(null)]
    public void Text_reads_as_the_runtime_reads_it(string? text)
    {
        var expected = Enum.TryParse<AnimationStates>(text, out var value);

        // Tuple elements are evaluated left to right, so read is filled by TryParse before it is
        // compared. On a failed parse the out values must agree too.
        Assert.Equal((expected, value), (EnumNames<AnimationStates>.TryParse(text, out var read), read));
    }

    [Fact]
    public void Every_value_has_the_runtime_name_and_an_unnamed_one_none()
    {
        Assert.All(Enum.GetValues<AbilityAction>(), action => Assert.Equal(Enum.GetName(action), EnumNames<AbilityAction>.Of(action)));
        Assert.Null(EnumNames<AbilityAction>.Of((AbilityAction)9999));
    }

    [Fact]
    public void Names_and_reads_allocate_nothing_even_after_a_full_collection()
    {
        void Lookups()
        {
            // Collecting first would empty a cache held only by weak references, and the rebuild
            // would then show up as allocation.
            GC.Collect();
            for (var i = 0; i < 10; i++)
            {
                _ = EnumNames<AbilityAction>.Of(AbilityAction.speed);
                _ = EnumNames<AnimationStates>.TryParse("AngryApplause", out _);
            }
        }

        // An unmeasured first run pays for building the tables, so that only steady use is
        // measured.
        Lookups();

        Assert.Equal(0, SteadyAllocation.Least(Lookups));
    }
}
