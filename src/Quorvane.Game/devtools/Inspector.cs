using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Physics;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>The editor window that shows and edits the components of one object.</summary>
public sealed class Inspector
{
    public const int WindowId = 1;

    private GameObject? target;

    public Inspector(Rect rect)
    {
        inspectorRect = rect;
        componentAdd = new ComponentAdd(this);
    }

    /// <summary>The inspected object; setting it rebuilds the component views.</summary>
    public GameObject? Target
    {
        get => target;
        set
        {
            target = value;
            displayComponents();
        }
    }

    public List<AbstractComponent> componentsViews { get; } = [];

    public ComponentAdd componentAdd { get; }

    public Rect inspectorRect { get; set; }

    public Vector2 scrollViewVector { get; set; }

    /// <summary>The tree row selected last; one per tree, since all its rows share this inspector.</summary>
    public HierarchyItem? lastSelected { get; set; }

    public void displayComponents()
    {
        componentsViews.Clear();
        if (!target.IsAlive())
        {
            return;
        }

        foreach (var component in target!.Components)
        {
            componentsViews.Add(ComponentViewFactory.getComponentView(component));
        }
    }

    public void draw() => inspectorRect = GuiLayout.Window(WindowId, inspectorRect, inspectorFunction, "Inspector");

    public void inspectorFunction(int windowId)
    {
        if (!target.IsAlive())
        {
            return;
        }

        displayHeader();
        scrollViewVector = GuiLayout.BeginScrollView(scrollViewVector);
        foreach (var view in componentsViews.ToArray())
        {
            view.draw();
        }

        GuiLayout.EndScrollView();
        componentAdd.draw();
    }

    public void displayHeader()
    {
        var obj = target!;
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(obj.name);
        if (GuiLayout.Button("X", GuiLayout.Width(50)))
        {
            EngineObject.Destroy(obj);
        }

        GuiLayout.EndHorizontal();

        // Tag and layer are shown for reference; typing into them changes nothing.
        GuiLayout.BeginHorizontal();
        GuiLayout.Label("Tag", GuiLayout.Width(30));
        GuiLayout.TextField(obj.tag);
        GuiLayout.Space(50);
        GuiLayout.Label("Layer", GuiLayout.Width(40));
        GuiLayout.TextField(LayerMask.LayerToName(obj.layer));
        GuiLayout.EndHorizontal();
    }
}
