/*
 * Shows and edits a component's public fields through reflection. On each draw a field is read
 * anew, passed through EditValue, which picks an editor by the declared type, and handed to Write
 * only if the result differs. Types without an editor go to ShowValue, and their value comes back
 * unchanged, so draw sees no edit.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Devtools;

/// <summary>
/// The inspector's view of a component with public fields: its row and a fold-out editor of those fields.
/// Only public instance fields are read, a value is written back only when it was edited, and read-only
/// fields are shown but never written.
/// </summary>
public sealed class DefaultComponent : AbstractComponent
{
    public DefaultComponent(Component co)
        : base(co)
    {
        // Inherited public fields are included. The list is read once, as a type's fields do not
        // change while it runs.
        fieldInfo = co.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
    }

    public bool displayField { get; set; }

    public FieldInfo[] fieldInfo { get; }

    public override void draw()
    {
        // Without public fields not even the base row is drawn.
        if (!co.IsAlive || fieldInfo.Length == 0)
        {
            return;
        }

        base.draw();
        if (GuiLayout.Button("Fields", GuiLayout.Height(16)))
        {
            displayField = !displayField;
        }

        // Tested after the button, so a click folds or unfolds within the same draw.
        if (!displayField)
        {
            return;
        }

        foreach (var field in fieldInfo)
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.Label(field.Name);
            var value = field.GetValue(co);
            var edited = EditValue(field, value);
            GuiLayout.EndHorizontal();
            // Equals compares boxed numbers and vectors by value, but a list by reference, so a
            // list is written back only when the editor returns another instance.
            if (!field.IsInitOnly && !Equals(edited, value))
            {
                Write(field, edited);
            }
        }
    }

    /// <summary>Draws the editor for one field's value and returns the edited value.</summary>
    internal static object? EditValue(FieldInfo field, object? value)
    {
        if (field.IsInitOnly)
        {
            ShowValue(value);
            return value;
        }

        // The declared type must match exactly: an enum field is not an int here and is only
        // shown. The casts below cannot meet null, because a value-type field always boxes to a
        // value.
        var type = field.FieldType;
        if (type == typeof(bool))
        {
            return FieldView.displayBool((bool)value!);
        }

        if (type == typeof(int))
        {
            return FieldView.displayInt((int)value!);
        }

        if (type == typeof(float))
        {
            return FieldView.displayFloat((float)value!);
        }

        if (type == typeof(double))
        {
            return FieldView.displayDouble((double)value!);
        }

        if (type == typeof(string))
        {
            return FieldView.displayString((string?)value);
        }

        if (type == typeof(Vector3))
        {
            return FieldView.displayVector3((Vector3)value!);
        }

        // A null list fails this test and is shown as "null" instead.
        if (type == typeof(List<string>) && value is List<string> strings)
        {
            return FieldView.displayListString(strings);
        }

        ShowValue(value);
        return value;
    }

    /// <summary>The value's text, or "null"; a list also shows each element that is not null.</summary>
    private static void ShowValue(object? value)
    {
        GuiLayout.BeginVertical();
        GuiLayout.Label(TextOf(value));
        if (value is IList list)
        {
            // Copied first, so an element whose text conversion changes the list cannot break the
            // loop. An int array of 1 and 2 shows "System.Int32[]", then "1" and "2".
            foreach (var item in list.Cast<object?>().ToArray())
            {
                if (item is not null)
                {
                    GuiLayout.Label(TextOf(item));
                }
            }
        }

        GuiLayout.EndVertical();
    }

    private static string TextOf(object? value)
    {
        if (value is null)
        {
            return "null";
        }

        try
        {
            return value.ToString() ?? "null";
        }
        catch (Exception e)
        {
            // A throwing ToString becomes text such as "<Foo: InvalidOperationException>";
            // otherwise it would leave draw with its layout groups still open.
            return $"<{value.GetType().Name}: {e.GetType().Name}>";
        }
    }

    private void Write(FieldInfo field, object? value)
    {
        try
        {
            field.SetValue(co, value);
        }
        catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException)
        {
            // After a refused write the field keeps its old value, which the next draw reads and
            // shows again.
            Log.Warning($"Inspector could not set {co.GetType().Name}.{field.Name}: {e.Message}");
        }
    }
}
