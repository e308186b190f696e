/*
 * Moves a content rectangle within a view and tells listeners when its place or size changes.
 * Pointer handlers and the normalised setters change the position at once, while Step adds glide
 * and spring-back and then compares the result with the last recorded state. Every position write
 * goes through Move, which holds back axes that are turned off. Limits are measured in the
 * viewport's space but positions are in the units of the content's parent, so Offset and
 * SetNormalized convert between the two.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Platform.UI.Widgets;

/// <summary>
/// A scroll view: moves <see cref="content"/> inside <see cref="viewport"/> by dragging and by the mouse wheel,
/// keeps moving after a release (inertia, slowed by <see cref="decelerationRate"/> per second), and reports
/// every move of the content, including moves made by code, through <see cref="onValueChanged"/> once per frame.
/// Normalised positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    /// <summary>
    /// State at the last recorded change. Step also measures drag speed against lastPosition.
    /// </summary>
    private Vector2 lastPosition;
    private Rect lastContent, lastView;
    /// <summary>
    /// False until a first state has been recorded; that first recording raises no event.
    /// </summary>
    private bool reported;
    /// <summary>
    /// Both are in the space of the content's parent, so their differences can be added to
    /// anchoredPosition.
    /// </summary>
    private Vector2 dragStartContent, dragStartPointer;
    private bool dragging;

    public UiEvent<Vector2> onValueChanged { get; private set; } = new();

    public RectTransform? content { get; set; }

    /// <summary>The visible area; this object's own rectangle when null.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back when pulled past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of the speed kept after one second; 0 stops at once.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// A press stops a glide even if no drag follows.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null)
            return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        dragStartPointer = ToContentParent(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null)
            return;
        // Worked out from the start of the drag, not from the last move, so resistance applied to
        // earlier moves does not build up.
        var target = dragStartContent + ToContentParent(eventData.position) - dragStartPointer;
        // Offset measures from where the content is now, so it is given the planned move rather
        // than the target itself.
        var offset = Offset(target - content.anchoredPosition);
        target += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds.size;
            // Elastic gives back part of the correction, leaving some of the pull visible. In a
            // view 1000 wide, a pull 100 past the edge has about 52 taken off and rests about 48
            // past it.
            target -= new Vector2(offset.X == 0 ? 0 : offset.X - Rubber(offset.X, view.X), offset.Y == 0 ? 0 : offset.Y - Rubber(offset.Y, view.Y));
        }
        Move(target);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null)
            return;
        var d = eventData.scrollDelta * scrollSensitivity;
        // A view that scrolls only vertically also accepts a purely sideways wheel movement.
        if (vertical && !horizontal && d.Y == 0)
            d.Y = d.X;
        // Turning the wheel up moves the content down, bringing its upper part into view.
        var target = content.anchoredPosition + new Vector2(d.X, -d.Y);
        // Elastic content may overshoot here; Step then eases it back.
        if (movementType == ScrollMovement.Clamped)
            target += Offset(target - content.anchoredPosition);
        Move(target);
    }

    /// <summary>Inertia, spring-back and the change report; run once per frame after layouts.</summary>
    internal void Step(float dt)
    {
        // With a dt of zero nothing moves, yet changes made elsewhere are still reported.
        if (content is null)
            return;
        if (!dragging && dt > 0)
        {
            var position = content.anchoredPosition;
            var offset = Offset(Vector2.Zero);
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                if (movementType == ScrollMovement.Elastic && Get(offset, axis) != 0)
                {
                    // Ease back over about `elasticity` seconds.
                    var k = 1 - MathF.Exp(-dt / Math.Max(0.01f, elasticity / 3));
                    // k is the share of the remaining distance covered in this step: with
                    // elasticity 0.1 and dt 1/60 it is 1 - e^-0.5, about 0.39.
                    position = With(position, axis, Get(position, axis) + Get(offset, axis) * k);
                    // Easing alone would never quite arrive, so a remainder under half a unit is
                    // covered at once.
                    if (MathF.Abs(Get(offset, axis)) * (1 - k) < 0.5f)
                        position = With(position, axis, Get(position, axis) + Get(offset, axis) * (1 - k));
                    // Drops the glide on this axis, so it does not resume after the spring-back.
                    v = With(v, axis, 0);
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 is 135 after one second however many steps that took.
                    // Speeds below 1 become zero so the glide ends.
                    var speed = Get(v, axis) * MathF.Pow(decelerationRate, dt);
                    v = With(v, axis, MathF.Abs(speed) < 1 ? 0 : speed);
                    position = With(position, axis, Get(position, axis) + Get(v, axis) * dt);
                }
                else
                {
                    v = With(v, axis, 0);
                }
            }
            velocity = v;
            if (movementType == ScrollMovement.Clamped)
                position += Offset(position - content.anchoredPosition);
            if (position != content.anchoredPosition)
                Move(position);
        }
        else if (dragging && dt > 0)
        {
            // Blends in the speed since the last step, by a sixth at dt 1/60. Holding the pointer
            // still lets the velocity fade, so a release after a pause does not throw the content.
            var moved = (content.anchoredPosition - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, Math.Min(1, dt * 10));
        }
        ReportChange();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = new UiEvent<Vector2>();
        // The copy records its own starting state before it reports anything.
        reported = false;
    }

    protected override void OnEnable() => UiSystem.Of(gameObject)?.Register(this);

    protected override void OnDisable()
    {
        UiSystem.Of(gameObject)?.Unregister(this);
        // Further OnDrag calls are ignored until a new drag begins.
        dragging = false;
        velocity = Vector2.Zero;
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    /// <summary>The viewport's rectangle in its own space.</summary>
    private Rect ViewBounds => View.rect;

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private Rect ContentBounds
    {
        get
        {
            if (content is null)
                return default;
            // All four corners are converted and then boxed, so differing scales or rotation
            // between content and view are accounted for.
            Span<Vector3> c = stackalloc Vector3[4];
            content.GetWorldCorners(c);
            var toView = View.worldToLocalMatrix;
            for (var i = 0; i < 4; i++)
                c[i] = Vector3.Transform(c[i], toView);
            return RectTransform.Bounds(c);
        }
    }

    private float GetNormalized(int axis)
    {
        var view = ViewBounds;
        var c = ContentBounds;
        var room = Get(c.size, axis) - Get(view.size, axis);
        // Content that fits leaves no range to divide by, so the answer is just one end or the
        // other.
        if (room <= 0)
            return Get(view.min, axis) > Get(c.min, axis) ? 1 : 0;
        // With content 1000 tall in a view of 400 the range is 600; a content bottom 150 below the
        // view's bottom gives 0.25, and 600 below gives 1, where the tops meet.
        return (Get(view.min, axis) - Get(c.min, axis)) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
            return;
        var view = ViewBounds;
        var c = ContentBounds;
        var room = Get(c.size, axis) - Get(view.size, axis);
        // The reverse of GetNormalized: 0.25 of a range of 600 puts the content's lower edge 150
        // below the view's. The value is not limited to 0 to 1 here.
        var wantedMin = Get(view.min, axis) - value * room;
        var shift = wantedMin - Get(c.min, axis);
        // Differences this small are skipped, so setting the current value again does not nudge
        // the content through rounding.
        if (MathF.Abs(shift) > 0.001f)
            Move(With(content.anchoredPosition, axis, Get(content.anchoredPosition, axis) + shift / ViewToContentScale(axis)));
        velocity = With(velocity, axis, 0);
    }

    /// <summary>How far the content must move (in its parent's units) to sit inside the limits after moving by delta.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted || content is null)
            return Vector2.Zero;
        var view = ViewBounds;
        var c = ContentBounds;
        var result = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            // An axis that is turned off cannot move, so it gets no correction.
            if (axis == 0 ? !horizontal : !vertical)
                continue;
            var scale = ViewToContentScale(axis);
            var min = Get(c.min, axis) + Get(delta, axis) * scale;
            var max = Get(c.max, axis) + Get(delta, axis) * scale;
            float vMin = Get(view.min, axis), vMax = Get(view.max, axis);
            // For a view from 0 to 400, content from 30 to 1030 gives -30 and content from -700 to
            // 300 gives 100, each closing the gap at the exposed edge.
            float fix = 0;
            if (max - min < vMax - vMin)
                fix = axis == 0 ? vMin - min : vMax - max; // smaller than the view: keep it at the left or top
            else if (min > vMin)
                fix = vMin - min;
            else if (max < vMax)
                fix = vMax - max;
            // Back to the parent's units, undoing the scale applied to delta above.
            result = With(result, axis, fix / scale);
        }
        return result;
    }

    private float ViewToContentScale(int axis)
    {
        if (content?.parent is not Transform p)
            return 1;
        // View units per unit of the content's parent: a parent scale of 2 against a view scale of
        // 1 gives 2. Zero is replaced by 1 because callers divide by the result.
        var s = Get(new Vector2(p.lossyScale.X, p.lossyScale.Y), axis) / Get(new Vector2(View.lossyScale.X, View.lossyScale.Y), axis);
        return s == 0 ? 1 : s;
    }

    private Vector2 ToContentParent(Vector2 screen)
    {
        if (content?.parent is not Transform p)
            return screen;
        // The pointer position is taken as a world point at depth zero.
        var local = p.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(local.X, local.Y);
    }

    private void Move(Vector2 target)
    {
        if (content is null)
            return;
        var position = content.anchoredPosition;
        if (!horizontal)
            target.X = position.X;
        if (!vertical)
            target.Y = position.Y;
        if (target != position)
            content.anchoredPosition = target;
    }

    private void ReportChange()
    {
        if (content is null)
            return;
        var position = content.anchoredPosition;
        var c = ContentBounds;
        var view = ViewBounds;
        // Sizes and the view are compared as well, since a resize can change the normalised
        // position while the content stays put.
        if (reported && position == lastPosition && c.size == lastContent.size && view == lastView)
            return;
        var first = !reported;
        reported = true;
        // Stored before the event is raised, so a listener that moves the content is noticed at
        // the next step.
        lastPosition = position;
        lastContent = c;
        lastView = view;
        if (!first)
            onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Takes the sign of the stretch, is about 0.55 of it for small values and stays below viewSize
    /// in magnitude. The lower bound of 1 avoids dividing by an empty view's size.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / Math.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// Axis 0 is x and any other value is y, which lets the same code serve both directions.
    /// </summary>
    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
