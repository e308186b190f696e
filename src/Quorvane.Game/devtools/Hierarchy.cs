using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quorvane.Game.Battle;
using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>
/// The editor's object tree, rooted at the battle camera, the touch pad and the local soldier. Its refresh
/// sequence runs on the host behaviour and brings the tree up to date every <see cref="updateRate"/> seconds.
/// </summary>
public sealed class Hierarchy
{
    public const int WindowId = 0;

    public Hierarchy(Rect rect, Inspector inspector, Behaviour host)
    {
        hierachyRect = rect;
        this.inspector = inspector;
        this.host = host;
        host.StartSequence(Refresh());
    }

    public List<HierarchyItem> rootObjectItems { get; } = [];

    public Inspector inspector { get; }

    public Behaviour host { get; }

    /// <summary>Seconds between refreshes, read anew after each one; 0 refreshes every frame.</summary>
    public float updateRate { get; set; } = 1;

    public Rect hierachyRect { get; set; }

    public Vector2 scrollViewVector { get; set; }

    /// <summary>The objects the tree starts from, each the first of its kind in the scene.</summary>
    public static List<GameObject> FindRootObjects()
    {
        var found = new List<GameObject>(3);
        AddObjectOf(EngineObject.FindObjectOfType<IThirdPersonCamera>(), found);
        AddObjectOf(EngineObject.FindObjectOfType<ITouchPad>(), found);
        AddObjectOf(EngineObject.FindObjectOfType<ReSoldierMovement>(), found);
        return found;
    }

    public void updateRootObjects()
    {
        var found = FindRootObjects();
        rootObjectItems.RemoveAll(item => !item.HasTarget || !found.Remove(item.target!));
        foreach (var obj in found)
        {
            rootObjectItems.Add(new HierarchyItem(obj, 0, inspector));
        }

        foreach (var item in rootObjectItems)
        {
            item.updateChild();
        }
    }

    public void draw() => hierachyRect = GuiLayout.Window(WindowId, hierachyRect, hierarchyFunction, "Hierarchy");

    public void hierarchyFunction(int windowId)
    {
        if (GuiLayout.Button("Refresh"))
        {
            updateRootObjects();
        }

        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button("TOGGLE DEBUG LINES"))
        {
            GlobalConstants.ToggleDebugLines();
        }

        GuiLayout.Label("Update Rate : " + updateRate.ToString("0.00", CultureInfo.InvariantCulture) + " seconds");
        updateRate = GuiLayout.HorizontalSlider(updateRate, 0, 2);
        GuiLayout.EndHorizontal();

        if (GuiLayout.Button("Dump to log"))
        {
            Log.Info(ToString());
        }

        scrollViewVector = GuiLayout.BeginScrollView(scrollViewVector);
        for (var i = 0; i < rootObjectItems.Count; i++)
        {
            if (!rootObjectItems[i].HasTarget)
            {
                rootObjectItems.RemoveAt(i--);
                continue;
            }

            rootObjectItems[i].draw();
        }

        GuiLayout.EndScrollView();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var item in rootObjectItems)
        {
            if (item.HasTarget)
            {
                item.Append(text);
                text.Append('\n');
            }
        }

        return text.ToString();
    }

    private static void AddObjectOf(object? component, List<GameObject> found)
    {
        if (component is Component { IsAlive: true } c)
        {
            found.Add(c.gameObject);
        }
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            updateRootObjects();
            // A rate set below zero (or not a number) from code refreshes every frame rather than ending the sequence.
            yield return Wait.Seconds(updateRate > 0 ? updateRate : 0);
        }
    }
}
