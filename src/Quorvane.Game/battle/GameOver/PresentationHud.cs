using Quorvane.Game.Core;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>A name plate: nickname and gear score.</summary>
public sealed class PresentationHud : Behaviour
{
    public Image? iconRank;
    public Label? enemyNickname;
    public Label? enemyGS;
    public IconsSetSO? iconSet;
    public CanvasGroup? canvasGroup;

    // The texts of the last few gear scores shown: the same killers come back again and again.
    private readonly (int Score, string? Text)[] _gsTexts = new (int, string?)[8];
    private int _nextGsText;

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
            enemyGS.text = GearScoreText(gearScore);
        }
    }

    /// <summary>Makes room for any nickname and a gear score of up to six digits before the plate first shows.</summary>
    public void PrepareHidden()
    {
        enemyNickname?.Reserve(GlobalConstants.NicknameLength);
        enemyGS?.Reserve(Utils.GSTextValue(999_999));
    }

    protected override void Start() => canvasGroup ??= GetComponent<CanvasGroup>();

    private string GearScoreText(int gearScore)
    {
        foreach (var (score, text) in _gsTexts)
        {
            if (text is not null && score == gearScore)
            {
                return text;
            }
        }

        var made = Utils.GSTextValue(gearScore);
        _gsTexts[_nextGsText] = (gearScore, made);
        _nextGsText = (_nextGsText + 1) % _gsTexts.Length;
        return made;
    }
}
