using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>Small steps the progression screens share: sounds, analytics, failure logging and label colours.</summary>
internal static class ProgressionKit
{
    public static void PlaySound(Audio audio) => SoundManager.instance?.PlaySound(audio, false, 1);

    public static void Event(string name, params (string Name, object? Value)[] parameters) => DevToDevManager.SetEventWithParams(name, parameters);

    public static void LogFailure(Net.Rest.Models.ErrorData error) => Log.Error(error.Message);

    /// <summary>Sets a label's text and applies the right-to-left fix of the current locale.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label is null)
        {
            return;
        }

        label.text = text;
        Core.I18n.FarsiConfigure(label);
    }

    public static void Tint(Graphic? graphic, Color color)
    {
        if (graphic is not null)
        {
            graphic.color = color;
        }
    }

    /// <summary>
    /// A screen transition that plays <paramref name="clip"/> (and <paramref name="sound"/>), runs <paramref name="alongside"/>,
    /// and ends when the clip has finished.
    /// </summary>
    public static SimpleTransitionAnimation ClipTransition(Behaviour owner, ClipPlayer? anim, string clip, Audio? sound, Action? alongside = null) =>
        new(done =>
        {
            anim?.Play(clip);
            if (sound is { } audio)
            {
                PlaySound(audio);
            }

            alongside?.Invoke();
            owner.StartSequence(anim.FinishAnimationListener(clip, done));
        });

    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void Fade(Graphic? graphic, float alpha) => graphic?.SetAlpha(alpha);
}
