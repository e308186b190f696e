using System.Globalization;
using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>A name plate: nickname and gear score.</summary>
public sealed class PresentationHud : Behaviour
{
    // The digits of any int, and the sprite after them.
    private static readonly int GearScoreLength = 11 + Utils.GSSprite.Length;

    public Image? iconRank;
    public Label? enemyNickname;
    public Label? enemyGS;
    public IconsSetSO? iconSet;
    public CanvasGroup? canvasGroup;

    /// <summary>Shows the plate; the rank icon is not shown.</summary>
    public void Initialize(string? rankIconName, string? nickname, int gearScore)
    {
        gameObject.SetActive(true);
        if (enemyNickname is not null)
        {
            enemyNickname.text = nickname ?? "";
        }

        if (enemyGS is not null)
        {
            // Written as characters: every killer brings a gear score of his own.
            Span<char> text = stackalloc char[GearScoreLength];
            gearScore.TryFormat(text, out var digits, default, CultureInfo.InvariantCulture);
            Utils.GSSprite.CopyTo(text[digits..]);
            enemyGS.SetText(text[..(digits + Utils.GSSprite.Length)]);
        }
    }

    /// <summary>Makes room for any nickname and gear score before the plate first shows.</summary>
    public void PrepareHidden()
    {
        enemyNickname?.Reserve(GlobalConstants.NicknameLength);
        enemyGS?.Reserve(Utils.GSTextValue(int.MinValue));
    }

    protected override void Start() => canvasGroup ??= GetComponent<CanvasGroup>();
}
