/*
 * Lays out a local and an absolute column of editable vectors and writes the edits back to the
 * live transform. A draw pass reads the current values, hands them to FieldView and compares the
 * results with what was read once both columns are laid out. Rotations go through Normalize first,
 * so the fields show, and the comparison uses, the wrapped angles.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.DevGui;

namespace Quorvane.Game.Devtools;

/// <summary>The inspector's view of an object's transform: local and world position, rotation and scale.</summary>
public sealed class TransformComponent(Transform trans) : AbstractComponent(trans)
{
    public Transform trans { get; } = trans;

    /// <summary>Euler angles in degrees, each brought into [0, 360).</summary>
    public static Vector3 Normalize(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    public override void draw()
    {
        if (!trans.IsAlive)
        {
            return;
        }

        base.draw();
        GuiLayout.BeginHorizontal();

        GuiLayout.BeginVertical();
        GuiLayout.Label("");
        GuiLayout.Label("Position");
        GuiLayout.Label("Rotation");
        GuiLayout.Label("Scale");
        GuiLayout.EndVertical();

        GuiLayout.BeginVertical();
        GuiLayout.Label("Local");
        var localPosition = trans.localPosition;
        var localRotation = Normalize(trans.localEulerAngles);
        var localScale = trans.localScale;
        var editedLocalPosition = FieldView.displayVector3(localPosition);
        var editedLocalRotation = FieldView.displayVector3(localRotation);
        var editedLocalScale = FieldView.displayVector3(localScale);
        GuiLayout.EndVertical();

        GuiLayout.Space(10);

        GuiLayout.BeginVertical();
        GuiLayout.Label("Absolute");
        var position = trans.position;
        var rotation = Normalize(trans.eulerAngles);
        var editedPosition = FieldView.displayVector3(position);
        var editedRotation = FieldView.displayVector3(rotation);
        // The absolute column edits the local scale too; if both scale fields change in one pass,
        // this one is written last and stays.
        var editedScale = FieldView.displayVector3(localScale);
        GuiLayout.EndVertical();

        GuiLayout.EndHorizontal();

        // Only edited values are written, so an untouched transform does not drift through the angle round trip.
        if (editedLocalPosition != localPosition)
        {
            trans.localPosition = editedLocalPosition;
        }

        // Compared with the wrapped angles, not the raw ones: a stored -90 is shown as 270, and
        // 270 coming back counts as untouched.
        if (editedLocalRotation != localRotation)
        {
            trans.localEulerAngles = editedLocalRotation;
        }

        if (editedLocalScale != localScale)
        {
            trans.localScale = editedLocalScale;
        }

        if (editedPosition != position)
        {
            trans.position = editedPosition;
        }

        if (editedRotation != rotation)
        {
            trans.eulerAngles = editedRotation;
        }

        if (editedScale != localScale)
        {
            trans.localScale = editedScale;
        }
    }

    private static float Wrap(float angle)
    {
        // The remainder keeps the sign of the angle: 725 gives 5, while -90 stays -90 and needs
        // the turn added below to become 270.
        var wrapped = angle % 360f;
        if (wrapped < 0)
        {
            wrapped += 360f;
        }

        // A tiny negative angle such as -0.000001 rounds to exactly 360 when the turn is added, so
        // it is folded to 0 to keep the upper bound exclusive.
        return wrapped >= 360f ? 0 : wrapped;
    }
}
