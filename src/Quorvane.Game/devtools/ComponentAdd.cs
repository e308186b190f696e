using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;

namespace Quorvane.Game.Devtools;

/// <summary>The inspector's add button: gives the inspected object a velocity line.</summary>
public sealed class ComponentAdd(Inspector ins)
{
    public Inspector ins { get; } = ins;

    public void draw()
    {
        if (GuiLayout.Button("Add Component") && ins.Target.IsAlive())
        {
            ins.Target!.AddComponent<TransformVelocityLine>();
            ins.displayComponents();
        }
    }
}
