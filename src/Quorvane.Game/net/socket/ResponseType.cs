namespace Quorvane.Game.Net.Socket;

/// <summary>The socket events the client knows; every other event reads as <see cref="empty"/>.</summary>
public enum ResponseType
{
    empty,
    phx_reply,
    game_created,
    game_start,
    round_start,
    round_finished,
    join_game,
    game_over,
    play_emotion,
    player_left,
    game_reconnect,
    new_level,
    mobs_found,
    quest_updated,
    hero_updated,
    season_finished,
    version_outdated,
    slot_updated,
    show_offer_popup,
    purchased_chests,
}
