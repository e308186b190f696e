using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Testing;

namespace Quorvane.Game.Tests.Battle;

/// <summary>A headless world with the soldier's content, the global state, and the scene given (the home scene or a battle scene).</summary>
internal sealed class SoldierWorld : IDisposable
{
    private readonly IDisposable _entered;

    public SoldierWorld(string scene = nameof(Scenes.Home))
    {
        Host = new HeadlessHost();
        _entered = Host.World.Enter();
        SoldierContent.Register(Host.World);
        Host.World.Scenes.Register(scene, 1, _ => { });
        Host.World.Scenes.Load(scene);
        Host.Step();
        State = new GameObject("State").AddComponent<DataController>();
        EngineObject.DontDestroyOnLoad(State.gameObject);
    }

    public HeadlessHost Host { get; }

    public DataController State { get; }

    /// <summary>A soldier made from the home or the battle template, with a tag.</summary>
    public SoldierController Spawn(bool battle = false, string tag = "Untagged", Vector3 position = default)
    {
        var template = Host.World.Resources.LoadTemplate(battle ? SoldierContent.BattleSoldier : SoldierContent.HomeSoldier)!;
        var soldier = EngineObject.Instantiate(template, position, Quaternion.Identity);
        soldier.tag = tag;
        return soldier.GetComponent<SoldierController>()!;
    }

    public void Dispose()
    {
        _entered.Dispose();
        Host.Dispose();
    }
}
