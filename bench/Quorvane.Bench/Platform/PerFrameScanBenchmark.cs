/*
 * Builds two separate worlds once, then times reads and steps against them. The soldier world is
 * never stepped, so positions stay as set up and both target searches answer the same question;
 * they differ only in how they obtain the candidates, since both pass each one to Nearest. The
 * animator world is shared by repeated calls of AnimatorFrame, so its state carries over from one
 * step to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Game.Battle;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;

namespace Quorvane.Bench.Platform;

/// <summary>
/// Work the game repeated every frame: twenty bots each looking for the nearest soldier in a world of 2,000
/// objects (by a search of the world, and by the roster the soldiers keep), and one frame of fifty animators
/// whose controller has fourteen states and forty transitions.
/// </summary>
[MemoryDiagnoser]
public class PerFrameScanBenchmark
{
    private const int Bots = 20;

    private World soldierWorld = null!;
    private World animatorWorld = null!;

    [GlobalSetup]
    public void Setup()
    {
        soldierWorld = new World();
        // Props fill a grid 50 wide and 40 deep, e.g. prop 123 stands at (23, 0, 2). They carry no
        // SoldierController, so they only enlarge the world being searched.
        for (var i = 0; i < 2000; i++)
            new GameObject($"Prop {i}").transform.position = new Vector3(i % 50, 0, i / 50);
        for (var i = 0; i < Bots; i++)
            new GameObject($"Soldier {i}").AddComponent<SoldierController>().transform.position = new Vector3(i * 3, 0, 7);

        animatorWorld = new World();
        AnimationSystem.Install(animatorWorld);
        var controller = new AnimatorController();
        for (var s = 0; s < 14; s++)
            controller.AddState(new AnimatorState($"State {s}", 1, loop: true));
        for (var t = 0; t < 40; t++)
        {
            // Every fourth transition has no source state and waits on its own trigger: t = 4
            // leads to State 4 on Trigger 4. The other thirty link neighbours, e.g. t = 13 goes
            // from State 13 back to State 0, and need both conditions.
            controller.AddTransition(t % 4 == 0
                ? new AnimatorTransition(null, $"State {t % 14}", new AnimatorCondition($"Trigger {t}", ConditionMode.If))
                : new AnimatorTransition($"State {t % 14}", $"State {(t + 1) % 14}", new AnimatorCondition("Speed", ConditionMode.Greater, 100), new AnimatorCondition("Grounded", ConditionMode.If)));
        }

        for (var i = 0; i < 50; i++)
            new GameObject($"Animated {i}").AddComponent<Animator>().runtimeAnimatorController = controller;
        // One step up front keeps first-frame work out of the measurement.
        animatorWorld.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        animatorWorld.Dispose();
        soldierWorld.Dispose();
    }

    [Benchmark]
    public int TargetSearchByWorldScan()
    {
        var found = 0;
        for (var bot = 0; bot < Bots; bot++)
        {
            var here = new Vector3(bot, 0, 0);
            SoldierController? best = null;
            var bestDistance = 30f;
            // The search is repeated for each bot, twenty times per invocation, whereas the roster
            // version fetches its list once.
            foreach (var soldier in soldierWorld.FindObjectsOfType<SoldierController>(false))
                Nearest(soldier, here, ref best, ref bestDistance);
            found += best is null ? 0 : 1;
        }

        return found;
    }

    [Benchmark]
    public int TargetSearchByRoster()
    {
        var found = 0;
        var soldiers = SoldierRoster.Of(soldierWorld).Soldiers;
        for (var bot = 0; bot < Bots; bot++)
        {
            var here = new Vector3(bot, 0, 0);
            SoldierController? best = null;
            var bestDistance = 30f;
            for (var i = 0; i < soldiers.Count; i++)
                Nearest(soldiers[i], here, ref best, ref bestDistance);
            found += best is null ? 0 : 1;
        }

        return found;
    }

    [Benchmark]
    public void AnimatorFrame() => animatorWorld.Step(1 / 60f);

    /// <summary>
    /// The comparison is strict, so the starting 30 is an exclusive range limit and the earlier of
    /// two equally near soldiers wins.
    /// </summary>
    private static void Nearest(SoldierController soldier, Vector3 here, ref SoldierController? best, ref float bestDistance)
    {
        var distance = Vector3.Distance(here, soldier.transform.position);
        if (distance < bestDistance)
        {
            best = soldier;
            bestDistance = distance;
        }
    }
}
