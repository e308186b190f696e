namespace Quorvane.Game.Core;

/// <summary>
/// The client's fixed values: API version, battle sizes and timers, aim-assist tuning, room event codes,
/// tags, animation and input names, and the localisation keys that code looks up. The sensitivity and the
/// aim-assist tuning are run-time settings: the sensitivity choice and the live camera tuning overwrite them.
/// </summary>
public static partial class GlobalConstants
{
    // Server link.

    /// <summary>Value of the "Accept-Version" header and of the socket URL's "version" query.</summary>
    public const string API_VERSION = "5";

    /// <summary>Seconds after which a request still open raises the slow-network icon.</summary>
    public const float longRequest = 3f;

    // Battle sizes and timers (seconds unless stated).

    /// <summary>Soldiers in a team battle, the local player included.</summary>
    public const int MaxPvePlayerNumber = 6;

    /// <summary>Soldiers in a bot deathmatch, the local player included.</summary>
    public const int BotDeathmathPlayerCount = 6;

    public const float AimCountDownTimer = 0.5f;
    public const int RollCooldown = 1;
    public const int UltimateDuration = 5;
    public const int UltimateCooldown = 30;

    /// <summary>The longest nickname the server hands out; labels that show names make room for it ahead.</summary>
    public const int NicknameLength = 16;

    /// <summary>Respawn countdown shown by the game-over popup.</summary>
    public const float RespawnTimer = 3f;

    /// <summary>Shield of the local soldier after a respawn.</summary>
    public const float palyerShieldDurationAfterRespawn = 4f;

    /// <summary>Shield booster given to a bot after a respawn.</summary>
    public const float botShieldDurationAfterRespawn = 1.5f;

    /// <summary>A parked screen marked for destruction waits this long before it is deactivated.</summary>
    public const float timeBeforeClear = 30f;

    // Aim assist and control tuning, in canvas units of the reference height 1125 where they are radii.

    /// <summary>Turn sensitivity of the battle camera; replaced by the chosen sensitivity preset.</summary>
    public static float MouseSensitivity = 0.2f;

    public static float SecondCircleRadius = 90f;
    public static float ThirdCircleRadius = 180f;
    public static float AimAssistVelocity = 50f;
    public static float AimAssistExternalVelocity = 10f;

    /// <summary>Seconds an assist stays on once it started.</summary>
    public static float AssistDisableDelay = 0.3f;

    /// <summary>Seconds an assist may rest on a body inside the inner circle before it ends.</summary>
    public static float AssistOnBodyDelay = 0.3f;

    /// <summary>Degrees between the player's turn input and the target beyond which the assist gives no speed.</summary>
    public static float AimAssistInputAngleTreshold = 90f;

    /// <summary>Shown and edited only by the live camera tuning.</summary>
    public static float PlayerRunningSpeedCoef = 0.8f;

    // Room service codes and keys.

    public const byte InstantiatePlayerEvent = 1;
    public const byte RoundTimerEvent = 2;
    public const byte BoosterSpawnEvent = 3;
    public const string fragCountKey = "frag_count";

    /// <summary>Region value that lets the room service pick the best region.</summary>
    public const string auto = "auto";

    // Object tags, layer, animation and input names.

    public const string PlayerTag = "Player";
    public const string AlieTag = "ALIE";
    public const string EnemyTag = "Enemy";
    public const string GroundTag = "Ground";

    /// <summary>Render layer an invisible soldier is moved to.</summary>
    public const string invisibleTag = "Invisible";

    public const string ShowToastAnimName = "ShowToast";
    public const string HideToastAnimName = "HideToast";
    public const string increase_number_anim_name = "IncreaseNumber";
    public const string decrease_number_anim_name = "DecreaseNumber";
    public const string aimButtonName = "LT";
    public const string shootButtonName = "RT";

    // Toasts shown as they stand after a rewarded video, without a lookup.

    public const string toast_credits_coming_soon = "50 credits will be added to your balance soon!";
    public const string toast_netcoins_coming_soon = "5 netcoins will be added to your balance soon!";

    /// <summary>Developer flag, flipped by <see cref="ToggleDebugLines"/>.</summary>
    public static bool DEBUG_LINES_ENABLED;

    public static void ToggleDebugLines() => DEBUG_LINES_ENABLED = !DEBUG_LINES_ENABLED;
}
