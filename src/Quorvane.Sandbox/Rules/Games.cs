using Quorvane.Sandbox.Socket;
using Quorvane.Sandbox.Store;
using Quorvane.Sandbox.Wire;

namespace Quorvane.Sandbox.Rules;

/// <summary>
/// Games asked for over the socket: a PvP request (played locally by the client) or a farm fight against a
/// scanned mob. A farm game starts when its channel is joined and keeps the hero "in_game" until its result
/// or a time-out.
/// </summary>
internal static class Games
{
    /// <summary>Creates a game; null when the mob is not one of the caller's available mobs.</summary>
    public static GameIdResponse? Create(HeroSession session, int? mobId)
    {
        if (mobId is { } id && session.Hero.Mobs.Mobs.FirstOrDefault(m => m.Id == id && m.Available) is null)
        {
            return null;
        }

        var game = new GameRecord
        {
            Id = session.NextId("game"),
            Type = mobId is null ? "pvp" : "farm",
            MobId = mobId ?? 0,
            CreatedAt = session.Now,
        };
        session.Hero.InGame = game;
        return new GameIdResponse(game.Id, game.Type);
    }

    /// <summary>
    /// Joins a game's channel: the pushes that follow the reply, or null when the game is unknown or over
    /// (then a stuck "in_game" status is cleared).
    /// </summary>
    public static List<SocketPush>? Join(HeroSession session, int gameId)
    {
        var hero = session.Hero;
        var game = hero.InGame;
        if (game is null || game.Id != gameId || game.Over
            || (game.StartedAt is not null && !HeroView.InGame(session.Content, hero, session.Now)))
        {
            if (game is not null && (game.Id == gameId || game.StartedAt is not null))
            {
                hero.InGame = null;
            }

            return null;
        }

        var topic = "game:" + game.Id;
        if (game.Type != "farm")
        {
            return [];
        }

        var info = Info(session, game);
        if (game.StartedAt is null)
        {
            game.StartedAt = session.Now;
            return
            [
                new SocketPush(topic, "join_game", new PlayerInfoResponse("attacker")),
                new SocketPush(topic, "game_start", new GameResponse(Info(session, game))),
            ];
        }

        var elapsed = (int)(session.Now - game.StartedAt.Value).TotalSeconds;
        return [new SocketPush(topic, "game_reconnect", new GameReconnectResponse(info, Math.Max(0, session.Rules.Battle.RoundSeconds - elapsed)))];
    }

    private static GameInfo Info(HeroSession session, GameRecord game)
    {
        var hero = session.Hero;
        var mob = hero.Mobs.Mobs.FirstOrDefault(m => m.Id == game.MobId);
        var defender = Bots.Make(session.Content, session.Random, Bots.FirstId, mob?.Name ?? "Rival", mob?.Level ?? hero.Level);
        return new GameInfo(game.Id, 0, 1, false, defender, HeroView.Player(session.Content, hero, session.Now));
    }
}
