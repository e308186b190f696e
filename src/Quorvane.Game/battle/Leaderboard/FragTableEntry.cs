using System.Collections;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sequences;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>One kill-feed row: killer, weapon and victim. It stays a few seconds, fades out and removes itself.</summary>
public sealed class FragTableEntry : Behaviour
{
    public const float ShownSeconds = 3;

    public Label? killerText;
    public Label? preyText;
    public Image? gunImage;
    public Image? backgroundImage;
    public Sprite? fragBackGold;
    public Sprite? pistolSprite;
    public Sprite? shotgunSprite;
    public Sprite? rifleSprite;
    public Sprite? sniperSprite;
    public float timer;
    public CanvasGroup? _canvasGroup;

    public Sprite? SpriteOf(Net.Rest.Models.WeaponType weaponType) => weaponType switch
    {
        Net.Rest.Models.WeaponType.pistol => pistolSprite,
        Net.Rest.Models.WeaponType.sniper_rifle => sniperSprite,
        Net.Rest.Models.WeaponType.shotgun => shotgunSprite,
        _ => rifleSprite,
    };

    protected override void OnEnable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        StartSequence(Lifetime());
    }

    private IEnumerator Lifetime()
    {
        yield return Wait.Seconds(ShownSeconds);
        while (timer < 1)
        {
            timer += GameTime.Delta;
            if (_canvasGroup is not null)
            {
                _canvasGroup.alpha = Math.Clamp(1 - timer, 0, 1);
            }

            yield return null;
        }

        Destroy(gameObject);
    }
}
