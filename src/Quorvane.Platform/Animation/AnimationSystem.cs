using Quorvane.Platform.Core;

namespace Quorvane.Platform.Animation;

/// <summary>Steps every enabled clip player and animator of a world once per frame, in <see cref="FramePhase.Animation"/>.</summary>
public sealed class AnimationSystem
{
    private readonly List<ClipPlayer> players = [];
    private readonly List<Animator> animators = [];
    private readonly List<ClipPlayer> playerScratch = [];
    private readonly List<Animator> animatorScratch = [];
    private readonly World world;

    private AnimationSystem(World world) => this.world = world;

    public static AnimationSystem Install(World world)
    {
        if (world.Services.TryGet<AnimationSystem>() is { } existing)
            return existing;
        var system = new AnimationSystem(world);
        world.Services.Set(system);
        world.AddSystem(FramePhase.Animation, system.Step);
        return system;
    }

    public static AnimationSystem? Of(GameObject gameObject) => gameObject.World.Services.TryGet<AnimationSystem>();

    // The copies stepped each frame get their room here, as players and animators come, so a step grows nothing.
    internal void Register(ClipPlayer player)
    {
        if (!players.Contains(player))
            players.Add(player);
        playerScratch.EnsureCapacity(players.Count);
    }

    internal void Unregister(ClipPlayer player) => players.Remove(player);

    internal void Register(Animator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
        animatorScratch.EnsureCapacity(animators.Count);
    }

    internal void Unregister(Animator animator) => animators.Remove(animator);

    private void Step()
    {
        float dt = world.Clock.Delta, unscaled = world.Clock.UnscaledDelta;
        // Events and listeners may enable or disable players while they run: step a copy of the lists.
        playerScratch.Clear();
        playerScratch.AddRange(players);
        foreach (var p in playerScratch)
            if (p.isActiveAndEnabled)
                p.Step(dt, unscaled);
        animatorScratch.Clear();
        animatorScratch.AddRange(animators);
        foreach (var a in animatorScratch)
            if (a.isActiveAndEnabled)
                a.Step(dt, unscaled);
    }
}
