using System.Collections;
using System.Numerics;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The crosshair of one weapon class: its parts jump apart on a shot and glide back over 0.5 s, it recolours
/// for the aim state, flashes a hit marker, runs the auto-aim ring that holds the first shot at a new target,
/// and shows a cancel cross when the only target stands out of range.
/// </summary>
public sealed class RecoilAimAnimation : Behaviour
{
    public const float ReturnSeconds = 0.5f;
    public const string AutoaimState = "Autoaim";

    /// <summary>Alpha the hit marker loses per second.</summary>
    public const float HitFadePerSecond = 4;

    public AimPartsDictionary aimParts = new();
    public Dictionary<RectTransform, Vector2> defaultPositions = new();
    public RectTransform? point;
    public Image? successHitIcon;
    public GameObject? autoaim;
    public Image? cancelCross;

    private bool _gliding;
    private float _glideTime;
    private int _kickFrame = -1;
    // The ring's end is watched from Update: a new target then starts no sequence.
    private ClipEndWatch _autoaimEnd;
    private Action? _autoaimCallback;
    private GameObject? _autoaimRing;

    /// <summary>Kicks every part out by its offset and starts the glide back to rest.</summary>
    public void SetPosition()
    {
        foreach (var (part, offset) in aimParts)
        {
            part.anchoredPosition = RestOf(part) + new Vector2(offset.X, offset.Y);
        }

        // The kick shows for its frame; the glide back starts with the next one.
        (_gliding, _glideTime, _kickFrame) = (true, 0, GameTime.FrameCount);
    }

    public void ChangeColor(Color color)
    {
        foreach (var part in aimParts.Keys)
        {
            if (part.GetComponent<Image>() is { } image)
            {
                image.color = color;
            }
        }

        if (point?.GetComponent<Image>() is { } dot)
        {
            dot.color = color;
        }
    }

    public void CancelCrossEnabled(bool enabled)
    {
        cancelCross?.gameObject.SetActive(enabled);
        ChangeColor(enabled ? ColorManager.GetRequiredColor() : ColorManager.GetGreenColor());
    }

    public void PerformSuccessHitAnimation()
    {
        if (successHitIcon is not null)
        {
            successHitIcon.SetAlpha(1);
        }
    }

    /// <summary>Plays the ring so that it lasts <paramref name="time"/> seconds, then calls back and hides it.</summary>
    public void ShowAutoaim(float time, Action? callback)
    {
        if (autoaim is null)
        {
            callback?.Invoke();
            return;
        }

        _autoaimEnd.Disarm();
        _autoaimCallback = null;
        var ring = autoaim;
        var animation = ring.GetComponent<ClipPlayer>();
        if (time <= 0 || animation?[AutoaimState] is not { } state)
        {
            // No ring to play (or no time to play it in): the shot is not held.
            callback?.Invoke();
            ring.SetActive(false);
            return;
        }

        ring.SetActive(true);
        state.speed = 1 / time;
        state.time = 0;
        animation.Play(AutoaimState);
        if (gameObject.activeInHierarchy)
        {
            (_autoaimCallback, _autoaimRing) = (callback, ring);
            _autoaimEnd.Arm(animation, ring.name, ComponentExtension.StartTimeout);
        }
    }

    // Hidden, the aim drops the ring's wait, as it would a sequence's.
    protected override void OnDisable()
    {
        _autoaimEnd.Disarm();
        _autoaimCallback = null;
    }

    protected override void Awake()
    {
        foreach (var part in aimParts.Keys)
        {
            defaultPositions[part] = part.anchoredPosition;
        }
    }

    protected override void Update()
    {
        if (_autoaimEnd.Finished())
        {
            var callback = _autoaimCallback;
            _autoaimCallback = null;
            callback?.Invoke();
            _autoaimRing?.SetActive(false);
        }

        if (successHitIcon is { } icon && icon.color.a > 0)
        {
            icon.SetAlpha(Math.Max(0, icon.color.a - (HitFadePerSecond * GameTime.Delta)));
        }

        if (_gliding && _kickFrame != GameTime.FrameCount)
        {
            GlideBack();
        }
    }

    protected override void OnCloned(Component original)
    {
        var source = (RecoilAimAnimation)original;
        aimParts = new AimPartsDictionary();
        foreach (var (part, offset) in source.aimParts)
        {
            if (Counterpart(source.transform, part) is RectTransform copy)
            {
                aimParts[copy] = offset;
            }
        }

        defaultPositions = new Dictionary<RectTransform, Vector2>();
    }

    private Vector2 RestOf(RectTransform part) =>
        defaultPositions.TryGetValue(part, out var rest) ? rest : defaultPositions[part] = part.anchoredPosition;

    // One frame of the glide back, stepped here rather than in a sequence started per shot.
    private void GlideBack()
    {
        _glideTime += GameTime.Delta;
        var share = Math.Min(1, _glideTime / ReturnSeconds);
        foreach (var (part, offset) in aimParts)
        {
            var rest = RestOf(part);
            part.anchoredPosition = Vector2.Lerp(rest + new Vector2(offset.X, offset.Y), rest, share);
        }

        _gliding = _glideTime < ReturnSeconds;
    }

    /// <summary>The object in this copy at the place <paramref name="part"/> holds under <paramref name="root"/>.</summary>
    private Transform? Counterpart(Transform root, Transform part)
    {
        var path = new Stack<int>();
        for (var t = part; t != root; t = t.parent)
        {
            if (t is null)
            {
                return null;
            }

            path.Push(t.GetSiblingIndex());
        }

        var found = transform;
        foreach (var index in path)
        {
            if (index >= found.childCount)
            {
                return null;
            }

            found = found.GetChild(index);
        }

        return found;
    }
}
