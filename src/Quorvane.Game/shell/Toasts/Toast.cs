using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Shell;

/// <summary>
/// One toast: slides in with a message and the look, haptic pattern and sound of its type, stays
/// <see cref="duration"/> seconds and leaves by itself. A new show at any moment restarts it.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ShowClip = "ShowToast";
    public const string HideClip = "HideToast";

    public Label? messageText;
    public float duration = 3;
    public ClipPlayer? _animation;
    public bool isAnimating;

    /// <summary>Graphics that take the type's accent colour.</summary>
    public List<Graphic> accents = [];

    /// <summary>One icon object per type, in type order; only the shown type's is active.</summary>
    public List<GameObject> typeIcons = [];

    public static Color AccentOf(ToastType type) => type switch
    {
        ToastType.successful => ColorManager.GetGreenColor(),
        ToastType.warning => ColorManager.GetRequiredColor(),
        ToastType.mission => ColorManager.GetStandartColor(),
        _ => ShellLook.Cyan,
    };

    public void ShowWithMessage(string message, ToastType toastType, Action? onCloseAction)
    {
        isAnimating = true;
        _animation?.Stop();
        StopAllSequences();
        if (messageText is not null)
        {
            messageText.text = message;
            I18n.FarsiConfigure(messageText);
        }

        Dress(toastType);
        if (Feedback(toastType) is var (pattern, sound))
        {
            World.Current.Services.TryGet<IHaptics>()?.Play(pattern);
            SoundManager.instance?.PlaySound(sound);
        }

        _animation?.Play(ShowClip);
        StartSequence(Stay(onCloseAction));
    }

    /// <summary>Cuts the stay short and leaves now.</summary>
    public void Hide(Action? onHideToast)
    {
        StopAllSequences();
        StartSequence(Leave(onHideToast));
    }

    private static (HapticPattern, Audio)? Feedback(ToastType type) => type switch
    {
        ToastType.info => (HapticPattern.Warning, Audio.info),
        ToastType.successful => (HapticPattern.Success, Audio.success),
        ToastType.warning => (HapticPattern.Error, Audio.warning),
        ToastType.mission => (HapticPattern.Success, Audio.success),
        _ => null,
    };

    private void Dress(ToastType type)
    {
        var accent = AccentOf(type);
        foreach (var graphic in accents)
        {
            graphic.color = accent.WithAlpha(graphic.color.a);
        }

        for (var i = 0; i < typeIcons.Count; i++)
        {
            typeIcons[i].SetActive(i == (int)type);
        }
    }

    private IEnumerator Stay(Action? onClose)
    {
        yield return Wait.Seconds(duration);
        yield return Leave(onClose);
    }

    private IEnumerator Leave(Action? onClose)
    {
        _animation?.Play(HideClip);
        yield return Wait.Seconds(_animation?.GetClip(HideClip)?.length ?? 0);
        isAnimating = false;
        onClose?.Invoke();
    }
}
