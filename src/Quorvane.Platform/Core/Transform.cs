/*
 * Keeps position, rotation and scale relative to the parent and works out world values on demand
 * by recursing up the parent chain. World setters convert their value to local space and go
 * through the local setters, which stamp the change through Moved and then notify
 * OnTransformChanged. A link lives in two places, the child's parentTransform and the parent's
 * child list, and SetParent updates both while checking for cycles and keeping the world pose.
 * LinkToParent and UnlinkChild are the bare internal routes without those checks.
 */
using System.Numerics;

namespace Quorvane.Platform.Core;

/// <summary>Position, rotation and scale of a game object, and its place among its parent's children.</summary>
public class Transform : Component
{
    private Vector3 ownPosition;
    private Quaternion ownRotation = Quaternion.Identity;
    private Vector3 ownScale = Vector3.One;
    private Transform? parentTransform;
    /// <summary>
    /// List order is sibling order, which GetChild, GetSiblingIndex and Find rely on.
    /// </summary>
    private List<Transform> children = [];

    /// <summary>When this transform last moved or changed parent, on the world's change counter.</summary>
    internal long ChangeStamp { get; private set; }

    /// <summary>The watch epoch this transform was marked with; see <see cref="TransformChanges"/>.</summary>
    internal int WatchEpoch { get; set; }

    public Transform? parent
    {
        get => parentTransform;
        // Uses the default worldPositionStays, so assigning a parent keeps the world pose and
        // rewrites the local one.
        set => SetParent(value);
    }

    public Transform root
    {
        get
        {
            var current = this;
            while (current.parentTransform is not null)
            {
                current = current.parentTransform;
            }

            return current;
        }
    }

    public int childCount => children.Count;

    public Vector3 localPosition
    {
        get => ownPosition;
        set
        {
            // Writing an equal value leaves the stamp alone, so cached world values stay valid,
            // yet OnTransformChanged still runs.
            if (value != ownPosition)
                Moved();
            ownPosition = value;
            OnTransformChanged();
        }
    }

    public Quaternion localRotation
    {
        get => ownRotation;
        set
        {
            // Normalised before comparing, so a quaternion that differs only in length is not
            // taken for a move.
            var normalised = Quaternion.Normalize(value);
            if (normalised != ownRotation)
                Moved();
            ownRotation = normalised;
            OnTransformChanged();
        }
    }

    public Vector3 localScale
    {
        get => ownScale;
        set
        {
            if (value != ownScale)
                Moved();
            ownScale = value;
            OnTransformChanged();
        }
    }

    public Vector3 position
    {
        get => parentTransform?.TransformPoint(ownPosition) ?? ownPosition;
        set => localPosition = parentTransform?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? ownRotation : parentTransform.rotation * ownRotation;
        // World rotation is parent times own, so the parent's inverse goes on the left: under a
        // parent yawed 90 degrees, a world yaw of 120 is stored as 30.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>Degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>Degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(ownRotation);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? ownScale : parentTransform.lossyScale * ownScale;

    public Vector3 forward
    {
        get => TransformDirection(Vector3.UnitZ);
        // A vector of almost no length resets the world rotation to identity, as LookRotation
        // returns that for it.
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => TransformDirection(Vector3.UnitX);

    public Vector3 up => TransformDirection(Vector3.UnitY);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, localToWorldMatrix)</c> gives the world point.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, rotation, translation,
            // then the parent's matrix.
            var local = Matrix4x4.CreateScale(ownScale) * Matrix4x4.CreateFromQuaternion(ownRotation) * Matrix4x4.CreateTranslation(ownPosition);
            return parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, yields identity.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    internal List<Transform> Children => children;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again is a no-op: no stamp, no notification, no change of
        // sibling order.
        if (ReferenceEquals(newParent, parentTransform))
        {
            return;
        }

        if (newParent is not null)
        {
            if (newParent.World != World)
            {
                throw new ArgumentException("The new parent belongs to another world.", nameof(newParent));
            }

            // A cycle would make root, IsChildOf and the world getters walk the chain without end.
            if (ReferenceEquals(newParent, this) || newParent.IsChildOf(this))
            {
                throw new InvalidOperationException($"{name} cannot become a child of itself or of its own child.");
            }
        }

        // Read before the links change, because these getters go through parentTransform and would
        // otherwise answer for the new parent.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var scene = gameObject.scene;
        var oldParent = parentTransform;

        if (oldParent is null)
        {
            gameObject.SetRootScene(null);
        }
        else
        {
            oldParent.children.Remove(this);
        }

        parentTransform = newParent;
        if (newParent is null)
        {
            // A transform that becomes a root joins the scene its object reported before the move.
            gameObject.SetRootScene(scene);
        }
        else
        {
            newParent.children.Add(this);
        }

        // When false, the local values stay as they are and the world pose follows the new parent.
        if (worldPositionStays)
        {
            ownPosition = newParent?.InverseTransformPoint(worldPosition) ?? worldPosition;
            ownRotation = newParent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
            // A world scale of 6 under a parent of world scale 2 is stored as 3; an axis where the
            // parent's scale is 0 is stored as 0.
            ownScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }

        // Stamped even if the world pose is unchanged, since the chain above is now different.
        // Notifications wait until both links and the pose are final, so handlers see the finished
        // state.
        Moved();
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        OnParentChanged();
        OnTransformChanged();
        gameObject.RefreshActive();
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Counts the transform itself as its own child, since the walk starts at this.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var current = this; current is not null; current = current.parentTransform)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.scene.IndexOfRoot(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }

        var siblings = parentTransform.children;
        siblings.Remove(this);
        // The index is clamped against the list without this entry: in A, B, C, moving A to 1
        // gives B, A, C, and int.MaxValue puts it last.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        parentTransform.OnChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The descendant at a "/"-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Walked segment by segment without splitting: animation tracks look their paths up every frame.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with the exact name wins and there is no backtracking: for "a/b",
            // only the first "a" is searched for "b".
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            rest = rest[(slash + 1)..];
        }
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        // Scale, then rotation, then offset: unrotated, with scale 2 and x position 5, a local x
        // of 1 becomes 7 in the parent's space.
        var local = Vector3.Transform(point * ownScale, ownRotation) + ownPosition;
        return parentTransform?.TransformPoint(local) ?? local;
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first: 7 minus 5, divided by 2,
        // gives back 1.
        var inParent = parentTransform?.InverseTransformPoint(point) ?? point;
        return SafeDivide(Vector3.Transform(inParent - ownPosition, Quaternion.Inverse(ownRotation)), ownScale);
    }

    /// <summary>
    /// Rotation only, so length is kept and scale and position play no part.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>
    /// In Self mode the offset is turned but not scaled, so its length counts in world units.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // Turn on the right rotates about the transform's own axes; on the left, as below,
            // about the world's.
            localRotation = ownRotation * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = ownRotation * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp) => rotation = Rotation.LookRotation(worldPosition - position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>Local position, rotation or scale changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>This transform got a new parent (or none).</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>A child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>
    /// Neither leaves an earlier parent's list nor converts the pose, so the transform must not be
    /// in another list; local values now count from the new parent.
    /// </summary>
    internal void LinkToParent(Transform newParent)
    {
        parentTransform = newParent;
        Moved();
        newParent.children.Add(this);
        newParent.OnChildrenChanged();
        OnParentChanged();
    }

    /// <summary>
    /// Leaves the child's parentTransform as it is; only the list changes.
    /// </summary>
    internal void UnlinkChild(Transform child)
    {
        if (children.Remove(child))
        {
            OnChildrenChanged();
        }
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        parentTransform = null;
        // A new list is assigned instead of clearing the old one, so another holder of that list
        // keeps its children.
        children = [];
        // Watch epochs start at 1 and count up, so 0 means unmarked.
        WatchEpoch = 0;
    }

    /// <summary>Sizes the child list for a clone that will receive <paramref name="count"/> children.</summary>
    internal void ReserveChildren(int count)
    {
        if (count > children.Capacity)
        {
            children.Capacity = count;
        }
    }

    /// <summary>
    /// Stamps this transform only, not its descendants, so a cached world value must compare the
    /// stamps of its whole parent chain.
    /// </summary>
    private void Moved()
    {
        var changes = gameObject.World.Changes;
        ChangeStamp = changes.Next();
        if (this is UI.RectTransform)
            changes.LayoutChanged();
        if (WatchEpoch == changes.WatchEpoch)
            changes.WatchedMoved = true;
    }

    /// <summary>
    /// A zero divisor gives 0 on that axis, which keeps infinity and NaN from a collapsed scale out
    /// of stored values.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0 ? 0 : value.X / by.X,
        by.Y == 0 ? 0 : value.Y / by.Y,
        by.Z == 0 ? 0 : value.Z / by.Z);
}
