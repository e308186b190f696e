using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Economy;

/// <summary>A row of skulls showing a mob's difficulty: one more lit skull for each step up.</summary>
public sealed class DifficultySkulls : Behaviour
{
    public const float DimAlpha = 0.3f;

    public Image?[] difficultySkulls = [];

    /// <summary>Lights the skulls the difficulty earns, in the extreme colour when <paramref name="isRed"/>, and dims the rest.</summary>
    public void SetSkullColor(MobDifficulty difficulty, bool isRed)
    {
        var color = ColorManager.GetColorByMobDifficulty(isRed ? MobDifficulty.extreme : difficulty);
        for (var i = 0; i < difficultySkulls.Length; i++)
        {
            if (difficultySkulls[i] is not { } skull)
            {
                continue;
            }

            if (IsLit(difficulty, i))
            {
                skull.color = color;
            }
            else
            {
                skull.SetAlpha(DimAlpha);
            }
        }
    }

    /// <summary>Whether the skull at <paramref name="index"/> is lit; on a hard mob every skull but the fourth is.</summary>
    public static bool IsLit(MobDifficulty difficulty, int index) => difficulty switch
    {
        MobDifficulty.easy => index == 0,
        MobDifficulty.normal => index <= 1,
        MobDifficulty.hard => index != 3,
        _ => true,
    };
}
