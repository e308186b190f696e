using Quorvane.Game.Net.Rest.Models;

namespace Quorvane.Game.Core;

public static partial class GlobalConstants
{
    /// <summary>
    /// Radius of the inner aim circle: a target body whose centre lies inside it is aimed at directly. It
    /// depends on the local player's weapon while a round runs, and is 93.75 outside a battle.
    /// </summary>
    public static float FirstCircleRadius => CoreServices.TryGet<IRoundWeaponSource>() is { } round
        ? FirstCircleRadiusFor(round.GetPlayerWeaponType())
        : 93.75f;

    public static float FirstCircleRadiusFor(WeaponType weaponType) => weaponType switch
    {
        WeaponType.pistol => 56.25f,
        WeaponType.rifle => 93.75f,
        WeaponType.sniper_rifle => 22.5f,
        WeaponType.shotgun => 37.5f,
        WeaponType.none => 93.75f,
        _ => throw new ArgumentOutOfRangeException(nameof(weaponType), weaponType, null),
    };

    /// <summary>The localised name of a booster; the empty text for none.</summary>
    public static string GetBoosterText(BoosterType currentBooster) => currentBooster switch
    {
        BoosterType.heal => I18n.Get(healing),
        BoosterType.damage => I18n.Get(double_damage),
        BoosterType.invisibility => I18n.Get(invisibility),
        BoosterType.shield => I18n.Get(power_shield),
        BoosterType.speed => I18n.Get(double_speed),
        BoosterType.none => "",
        _ => throw new ArgumentOutOfRangeException(nameof(currentBooster), currentBooster, null),
    };

    /// <summary>The REST base URL of the environment the world talks to.</summary>
    public static string GetCrudEndpoint() => Endpoints.CrudEndpoint;

    /// <summary>The socket base URL of the environment the world talks to.</summary>
    public static string GetSocketEndpoint() => Endpoints.SocketEndpoint;

    private static ServerEndpoints Endpoints => CoreServices.TryGet<ServerEndpoints>() ?? ServerEndpoints.Production;
}
