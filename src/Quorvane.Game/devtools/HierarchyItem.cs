/*
 * Draws one object of the tree as a row and, below it, rows for its children, which are built only
 * when the row is expanded. Hierarchy owns the level 0 rows and drives them two ways: its timed
 * refresh calls updateChild, which marks stale rows by clearing their target, and its GUI pass
 * calls draw, where each owner drops the rows so marked. Clicking a name hands the object to the
 * inspector that the whole tree shares.
 */
using System.Text;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Devtools;

/// <summary>
/// One row of the editor's object tree. It remembers the parent its object had when the row was made; once the
/// object moves elsewhere or is destroyed, the row lets go of it and its owner drops the row.
/// </summary>
public sealed class HierarchyItem
{
    public const float offsetSize = 10;
    private static readonly Color SelectedColor = new(0.5f, 0.5f, 0.5f, 1);

    public HierarchyItem(GameObject target, int childLevel, Inspector inspector)
    {
        this.target = target;
        this.childLevel = childLevel;
        this.inspector = inspector;
        // Taken once and compared in updateChild, so a later move to another parent shows up as a
        // difference.
        parent = target.transform.parent;
    }

    public GameObject? target { get; private set; }

    public List<HierarchyItem> childItems { get; } = [];

    public int childLevel { get; }

    public Inspector inspector { get; }

    public bool isSelected { get; set; }

    public bool isExpanded { get; private set; }

    public Transform? parent { get; }

    /// <summary>False once the object was destroyed or re-parented; such a row is removed when next drawn.</summary>
    public bool HasTarget => target.IsAlive();

    public void draw()
    {
        if (!HasTarget)
        {
            return;
        }

        var obj = target!;
        if (isSelected)
        {
            Gui.color = SelectedColor;
        }

        GuiLayout.BeginHorizontal();
        // Indents by level: level 0 gets width 0, level 2 gets 20.
        GuiLayout.Label("", GuiLayout.Width(offsetSize * childLevel));
        var childCount = obj.transform.childCount;
        if (childCount > 0 && GuiLayout.Button(childCount.ToString(System.Globalization.CultureInfo.InvariantCulture), GuiLayout.Width(30)))
        {
            toggleChild();
        }

        if (GuiLayout.Button(obj.name))
        {
            Select();
        }

        GuiLayout.EndHorizontal();
        // Reset before the children are drawn, so the selection grey stays on this row.
        Gui.color = Color.white;

        for (var i = 0; i < childItems.Count; i++)
        {
            if (!childItems[i].HasTarget)
            {
                // Stepping the index back after the removal keeps the row that slides into this
                // slot from being skipped.
                childItems.RemoveAt(i--);
                continue;
            }

            childItems[i].draw();
        }
    }

    /// <summary>Selects this row alone and shows its object in the inspector.</summary>
    public void Select()
    {
        // The old row is cleared before this one is set, so clicking the selected row again leaves
        // it selected.
        if (inspector.lastSelected is { } previous)
        {
            previous.isSelected = false;
        }

        isSelected = true;
        inspector.lastSelected = this;
        inspector.Target = target;
    }

    public void toggleChild()
    {
        // Goes by the rows present, not by isExpanded; collapsing discards the rows, and with them
        // any expansion deeper down.
        if (childItems.Count == 0)
        {
            expandChild();
            isExpanded = true;
        }
        else
        {
            childItems.Clear();
            isExpanded = false;
        }
    }

    /// <summary>One row per child transform, one level deeper.</summary>
    public void expandChild()
    {
        if (!HasTarget)
        {
            return;
        }

        var t = target!.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            childItems.Add(new HierarchyItem(t.GetChild(i).gameObject, childLevel + 1, inspector));
        }
    }

    public void updateChild()
    {
        if (!HasTarget)
        {
            target = null;
            return;
        }

        var t = target!.transform;
        if (t.parent != parent)
        {
            target = null;
            return;
        }

        if (!isExpanded)
        {
            return;
        }

        // With 3 children and 2 rows, the scan adds a row only for the child that has none, so
        // existing rows keep their expansion.
        if (t.childCount > childItems.Count)
        {
            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (!childItems.Exists(item => item.target == child))
                {
                    childItems.Add(new HierarchyItem(child, childLevel + 1, inspector));
                }
            }
        }

        foreach (var item in childItems)
        {
            item.updateChild();
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        Append(text);
        return text.ToString();
    }

    internal void Append(StringBuilder text)
    {
        if (!HasTarget)
        {
            return;
        }

        // Level 2 is indented by 4 spaces. The line break comes before each child, so the text
        // ends without one and the caller adds its own.
        text.Append(' ', 2 * childLevel).Append(target!.name);
        foreach (var child in childItems)
        {
            if (child.HasTarget)
            {
                text.Append('\n');
                child.Append(text);
            }
        }
    }
}
