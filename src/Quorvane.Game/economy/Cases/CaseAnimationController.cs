using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Sdk;

namespace Quorvane.Game.Economy;

/// <summary>
/// The 3D case of one rarity: it takes the rarity's colour in its materials and particles, plays its open clip
/// once, and hears the clip's burst and end through the clip's events.
/// </summary>
public sealed class CaseAnimationController : Behaviour
{
    public ParticleSystem? _openCaseParticleEffect;
    public ParticleSystem? _openCaseParticalEffectChildren;
    public ParticleSystem? _idleCaseParticalEffect;
    public ParticleSystem? _ideCaseParticleEffectLighs;
    public Action? _animationEndCallback;
    public ClipPlayer? _animation;

    public void SetTextureByRare(ItemRarity rarity)
    {
        var baseColor = ColorManager.GetColorByItemRarity(rarity, false);
        var glow = ColorManager.GetColorByItemRarity(rarity, true) * 2;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
        {
            foreach (var material in renderer.materials)
            {
                material?.SetColor(Material.EmissionProperty, glow);
            }
        }

        foreach (var particles in (ParticleSystem?[])[_openCaseParticleEffect, _openCaseParticalEffectChildren, _idleCaseParticalEffect, _ideCaseParticleEffectLighs])
        {
            SetColor(particles, baseColor);
        }
    }

    /// <summary>Plays the open clip and runs <paramref name="onFinishAnimationCallback"/> once it has finished.</summary>
    public void PlayOpenAnimation(Action onFinishAnimationCallback)
    {
        ArgumentNullException.ThrowIfNull(onFinishAnimationCallback);
        _idleCaseParticalEffect?.Stop();
        _ideCaseParticleEffectLighs?.Stop();
        if (_animation?.clip is not { } clip)
        {
            onFinishAnimationCallback();
            return;
        }

        _animation.Play(clip.name);
        StartSequence(_animation.FinishAnimationListener(clip.name, onFinishAnimationCallback));
    }

    public void SetGoClickListener(IGOClickListener? clickListener)
    {
        if (GetComponentInChildren<GOClickListener>(true) is { } listener)
        {
            listener.ClickListener = clickListener;
        }
    }

    /// <summary>The burst, at the clip's event.</summary>
    public void OpenCaseTopBoom()
    {
        World.Current.Services.TryGet<IHaptics>()?.Play(HapticPattern.Heavy);
        _openCaseParticleEffect?.Play();
    }

    /// <summary>The end of the open clip, at the clip's last event.</summary>
    public void AnimationEnd() => _animationEndCallback?.Invoke();

    public void SetAnimationEndCallback(Action? callback) => _animationEndCallback = callback;

    public static void SetColor(ParticleSystem? particles, Platform.UI.Color color)
    {
        if (particles is not null)
        {
            particles.startColor = color;
        }
    }

    /// <summary>Shows the closed pose: the clip's first frame.</summary>
    public void CloseCase()
    {
        if (_animation?.clip is not { } clip)
        {
            return;
        }

        _animation.Rewind(clip.name);
        _animation.Play(clip.name);
        _animation.Sample();
        _animation.Stop(clip.name);
    }

    protected override void Awake() => _animation ??= GetComponentInChildren<ClipPlayer>(true);
}
