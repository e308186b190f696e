/*
 * Shows that GetCheckedValue accepts only a single enum name, in any case. Numbers and comma
 * lists, which Enum.TryParse would take, fall back to the given default, as do padded and unknown
 * names.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Tests.Core;

public class GetCheckedValueTests
{
    [Theory]
    [InlineData("rifle", WeaponType.rifle)]
    [InlineData("SNIPER_RIFLE", WeaponType.sniper_rifle)]
    [InlineData("Shotgun", WeaponType.shotgun)]
    [InlineData(null, WeaponType.pistol)]
    [InlineData("", WeaponType.pistol)]
    [InlineData(" rifle", WeaponType.pistol)]
    [InlineData("2", WeaponType.pistol)]
    [InlineData("rifle,shotgun", WeaponType.pistol)]
    [InlineData("rifles", WeaponType.pistol)]
    public void Only_a_name_ignoring_case_picks_a_value(string? text, WeaponType expected)
    {
        Assert.Equal(expected, Utils.GetCheckedValue(text, WeaponType.pistol));
    }
}
