using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Animation;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>One leaderboard row: nickname, frag count with its bump animation, and a health bar.</summary>
public sealed class BattleLeaderboardEntry : Behaviour
{
    public Label? nickname;
    public Label? fragCountText;
    public ClipPlayer? fragCountAnimation;
    public ImageProgressBar? healthProgressBar;
    public int fragCount;

    // Frag counts of up to three digits show without making room.
    private const int FragDigits = 3;

    private string _nickname = "";

    // Bumps under way, watched from Update: a frag then starts no sequence.
    private ClipEndWatches? _bumps;
    private Action<int>? _bumpTop;

    public string Nickname => _nickname;

    public void ConfigureEntry(PlayerResponse hero, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(hero);
        _nickname = hero.nickname ?? "";
        if (nickname is not null)
        {
            nickname.text = _nickname;
            if (isPlayer)
            {
                nickname.color = ColorManager.GetRatingColor();
            }
        }

        if (fragCountText is not null)
        {
            fragCountText.text = "0";
            fragCountText.Reserve(FragDigits);
        }

        // Made with the row: the first frag of the round then costs nothing.
        _bumps ??= new();
        _bumpTop ??= AtBumpTop;
        ConfigureHealth(1);
    }

    public void ConfigureHealth(float share) => healthProgressBar?.SetProgress(share);

    public void TurnOffHealthBar() => healthProgressBar?.gameObject.SetActive(false);

    /// <summary>Counts a frag: the number bumps up, changes at the top of the bump and settles back.</summary>
    public void AddFrag()
    {
        fragCount++;
        if (fragCountAnimation is null || !isActiveAndEnabled)
        {
            // Nothing would play the bump, so nothing would write the number at its end.
            ShowCount();
            return;
        }

        fragCountAnimation.Play(GlobalConstants.increase_number_anim_name);
        (_bumps ??= new()).Arm(fragCountAnimation, GlobalConstants.increase_number_anim_name, ComponentExtension.StartTimeout);
    }

    protected override void Update()
    {
        if (_bumps is { Count: > 0 } bumps)
        {
            bumps.Step(_bumpTop ??= AtBumpTop);
        }
    }

    protected override void OnDisable() => _bumps?.Clear();

    protected override void OnCloned(Component original) => (_bumps, _bumpTop) = (null, null);

    private void AtBumpTop(int tag)
    {
        ShowCount();
        fragCountAnimation?.Play(GlobalConstants.decrease_number_anim_name);
    }

    // The count at the end of the bump, so quick frags in a row end on the last one.
    private void ShowCount()
    {
        if (fragCountText is not null)
        {
            fragCountText.text = NumberTexts.Of(fragCount);
        }
    }
}
