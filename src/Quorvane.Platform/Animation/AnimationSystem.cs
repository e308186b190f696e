using Quorvane.Platform.Core;

namespace Quorvane.Platform.Animation;

/// <summary>Steps every enabled clip player and animator of a world once per frame, in <see cref="FramePhase.Animation"/>.</summary>
public sealed class AnimationSystem
{
    // Room for a busy screen's players and animators up front: a HUD showing more at once than ever before
    // would otherwise grow the lists mid-round.
    private const int Room = 64;

    private readonly List<ClipPlayer> players = new(Room);
    private readonly List<Animator> animators = new(Room);
    private readonly List<ClipPlayer> playerScratch = new(Room);
    private readonly List<Animator> animatorScratch = new(Room);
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
