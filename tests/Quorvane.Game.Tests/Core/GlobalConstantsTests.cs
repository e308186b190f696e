/*
 * Covers the game's constant lookups and the choice of backend. The first tests are plain tables
 * from an enum or reward type to a text or radius. The endpoint tests fix what ServerEndpoints
 * accepts and how it is normalised. The last two show that the static getters read the services of
 * the current world and have defaults for when there is none.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Core;

namespace Quorvane.Game.Tests.Core;

public class GlobalConstantsTests
{
    [Theory]
    [InlineData(BoosterType.heal, "Healing")]
    [InlineData(BoosterType.damage, "Double damage")]
    [InlineData(BoosterType.invisibility, "Invisibility")]
    [InlineData(BoosterType.shield, "Power shield")]
    [InlineData(BoosterType.speed, "Double speed")]
    [InlineData(BoosterType.none, "")]
    public void Booster_texts(BoosterType booster, string text)
    {
        Assert.Equal(text, GlobalConstants.GetBoosterText(booster));
    }

    [Theory]
    [InlineData(WeaponType.pistol, 56.25f)]
    [InlineData(WeaponType.rifle, 93.75f)]
    [InlineData(WeaponType.sniper_rifle, 22.5f)]
    [InlineData(WeaponType.shotgun, 37.5f)]
    [InlineData(WeaponType.none, 93.75f)]
    public void First_circle_radius_by_weapon(WeaponType weapon, float radius)
    {
        Assert.Equal(radius, GlobalConstants.FirstCircleRadiusFor(weapon));
    }

    [Fact]
    public void Values_outside_the_enumerations_are_rejected()
    {
        // A cast can give an enum variable any number, so undefined values have to fail loudly
        // instead of passing for none, which is a valid input to both methods.
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalConstants.GetBoosterText((BoosterType)6));
        Assert.Throws<ArgumentOutOfRangeException>(() => GlobalConstants.FirstCircleRadiusFor((WeaponType)5));
    }

    [Theory]
    [InlineData("credits", "")]
    [InlineData("blue_neon", "Blue neon")]
    [InlineData("SCRAP", "Scrap")]
    [InlineData(null, "")]
    public void Craft_reward_names(string? type, string name)
    {
        // The type is matched without regard to case, as the "SCRAP" row shows.
        Assert.Equal(name, new QuestReward { type = type }.GetCraftRewardName());
    }

    [Theory]
    [InlineData("https://api.example.org", "wss://api.example.org", "https://api.example.org", "wss://api.example.org")]
    [InlineData("https://api.example.org:8443/", "wss://api.example.org:8443/", "https://api.example.org:8443", "wss://api.example.org:8443")]
    [InlineData("http://127.0.0.1:5080", "ws://127.0.0.1:5080", "http://127.0.0.1:5080", "ws://127.0.0.1:5080")]
    public void Endpoints_are_origins(string rest, string socket, string expectedRest, string expectedSocket)
    {
        var endpoints = new ServerEndpoints(ChoosedServer.staging, rest, socket);

        // The trailing slash is dropped and an explicit port kept, so callers can append a path
        // that starts with a slash.
        Assert.Equal(expectedRest, endpoints.CrudEndpoint);
        Assert.Equal(expectedSocket, endpoints.SocketEndpoint);
    }

    [Theory]
    [InlineData("http://api.example.org", "wss://api.example.org")]
    [InlineData("https://api.example.org", "ws://api.example.org")]
    [InlineData("https://api.example.org/api", "wss://api.example.org")]
    [InlineData("https://user:pw@api.example.org", "wss://api.example.org")]
    [InlineData("https://api.example.org?x=1", "wss://api.example.org")]
    [InlineData("api.example.org", "wss://api.example.org")]
    [InlineData("ftp://127.0.0.1", "ws://127.0.0.1")]
    public void Endpoints_that_leave_tls_off_a_loopback_host_or_carry_more_than_an_origin_are_refused(string rest, string socket)
    {
        // Each row breaks one rule: plain http or ws to a host that is not loopback, a path, user
        // info, a query, a missing scheme, and a scheme that is not http even on loopback.
        Assert.Throws<ArgumentException>(() => new ServerEndpoints(ChoosedServer.production, rest, socket));
    }

    [Fact]
    public void The_local_sandbox_socket_runs_on_the_same_host()
    {
        var endpoints = ServerEndpoints.LocalSandbox(new Uri("http://127.0.0.1:41234"));

        // The socket address is derived from the http one: the scheme changes to ws, while host
        // and port stay.
        Assert.Equal("ws://127.0.0.1:41234", endpoints.SocketEndpoint);
        Assert.Equal(ChoosedServer.sandbox, endpoints.Server);
    }

    [Fact]
    public void Without_a_world_the_client_talks_to_production_outside_a_battle()
    {
        // No world is created here, so the getters have no services to read and use production and
        // the radius of WeaponType.none.
        Assert.Equal(ServerEndpoints.Production.CrudEndpoint, GlobalConstants.GetCrudEndpoint());
        Assert.Equal(93.75f, GlobalConstants.FirstCircleRadius);
    }

    /// <summary>
    /// Stands in for a running round and reports one fixed weapon.
    /// </summary>
    private sealed class Round(WeaponType weapon) : IRoundWeaponSource
    {
        public WeaponType GetPlayerWeaponType() => weapon;
    }

    [Fact]
    public void The_world_names_the_backend_and_the_running_round_the_weapon()
    {
        using var world = new World();
        world.Services.Set(ServerEndpoints.LocalSandbox(new Uri("http://127.0.0.1:40100")));
        // Registered under the interface type, since that is the key by which it is removed
        // further down.
        world.Services.Set<IRoundWeaponSource>(new Round(WeaponType.sniper_rifle));

        Assert.Equal("http://127.0.0.1:40100", GlobalConstants.GetCrudEndpoint());
        Assert.Equal("ws://127.0.0.1:40100", GlobalConstants.GetSocketEndpoint());
        Assert.Equal(22.5f, GlobalConstants.FirstCircleRadius);

        world.Services.Remove<IRoundWeaponSource>();
        // The radius goes back as soon as the round is removed, so it is looked up on each read
        // and must not be cached across rounds.
        Assert.Equal(93.75f, GlobalConstants.FirstCircleRadius);
    }
}
