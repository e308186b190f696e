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

    private int _gs;
    private string? _gsText;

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
            // The same killer comes back often: its score's text is kept rather than made again.
            if (_gsText is null || _gs != gearScore)
            {
                (_gs, _gsText) = (gearScore, Utils.GSTextValue(gearScore));
            }

            enemyGS.text = _gsText;
        }
    }

    protected override void Start() => canvasGroup ??= GetComponent<CanvasGroup>();
}
