using System.Numerics;
using Quorvane.Game.Battle.Arenas;
using Quorvane.Game.Core;
using Quorvane.Game.Shell;
using Quorvane.Platform.Audio;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rendering;
using Quorvane.Platform.Scenes;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// The battle scenes' content: the arena, the moonlight, the battle camera, the HUD with the round's scoreboard,
/// the round driver with its roster, the bot spawner, the booster spawner and the tutorial battle.
/// </summary>
public static class BattleScenes
{
    public static readonly Color SkyColor = new(0.04f, 0.03f, 0.09f);
    public static readonly Color Ambient = new(0.36f, 0.34f, 0.5f);

    /// <summary>Bots of the spawner's first entries come almost at once, so they stand ready through the pre-round.</summary>
    public const float FirstSpawnWait = 0.3f;

    /// <summary>Registers the battle's templates; call once with the game's other content.</summary>
    public static void Install(World world) => BattleTemplates.Register(world);

    /// <summary>The builder of a battle scene; every scene but the loading and home scenes is one.</summary>
    public static Action<Scene> BuilderOf(Scenes scene) => _ => Build(scene);

    /// <summary>Builds <paramref name="scene"/>'s objects into the scene being loaded.</summary>
    public static vGameController Build(Scenes scene)
    {
        var world = World.Current;
        var arena = ArenaLayouts.Build(scene);

        // The arena's parts that light up or show later go to the GPU with the rest.
        MeshesAhead.Of(world).Add(arena.Root);
        var moon = new GameObject("Moonlight");
        moon.transform.rotation = Rotation.Euler(52, -35, 0);
        var light = moon.AddComponent<Light>();
        light.color = new Color(0.75f, 0.78f, 1f);
        light.intensity = 0.8f;
        RenderScene.Of(world).AmbientLight = Ambient;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = SkyColor;
        camera.fieldOfView = 55;
        camera.farClipPlane = 300;
        var follow = cameraObject.AddComponent<vThirdPersonCamera>();
        follow.CameraStateList = [DefaultCameraState()];
        follow.currentStateName = DefaultCameraState().Name;
        cameraObject.transform.position = arena.TeamSpawnPoints[0].position + new Vector3(0, 4, -6);
        LocalSoundManager.AddTo(cameraObject);

        var hud = BattleHudLayout.Build();
        BattleControlsLayout.Build(hud.Hud);
        BattleHudTemplate.Furnish(hud.Hud, hud.Scoreboard._battleLeaderBoard, hud.Scoreboard._fragTable);
        AimDisplayLayout.Build();

        // What the HUD shows only later (the hit marker, the booster icons) is drawn ahead with the rest.
        PicturesAhead.Of(world).AddAll(hud.Hud.transform.root.gameObject);
        var resources = world.Resources;
        var enemyBot = resources.LoadTemplate(BattleTemplates.EnemyBot);
        var allyBot = resources.LoadTemplate(BattleTemplates.AllyBot);

        var spawnerObject = new GameObject("vAISpawn");
        var spawner = spawnerObject.AddComponent<vAISpawn>();
        spawner.patrolPoints = arena.PatrolPoints;
        spawner.spawnProperties =
        [
            new vAISpawnProperties { name = "Attackers", spawnPoints = arena.AttackerBotSpawns, maxTimeBetweenSpawn = FirstSpawnWait },
            new vAISpawnProperties { name = "Defenders", spawnPoints = arena.DefenderBotSpawns, maxTimeBetweenSpawn = FirstSpawnWait },
        ];

        var boosters = new GameObject("BoosterManager");
        var boosterManager = boosters.AddComponent<BoosterManager>();
        var boosterPlaces = new GameObject("BoosterPlaces", boosters.transform).transform;
        foreach (var place in arena.BoosterPoints)
        {
            place.SetParent(boosterPlaces);
            place.gameObject.AddComponent<AudioSource>();
        }

        boosterManager.spawnPlaces = [.. arena.BoosterPoints];
        boosterManager.boosters = BoosterContent.Create(world);
        boosterManager._topTimerController = hud.Scoreboard;

        var tutorial = BuildTutorial(arena, enemyBot, hud);

        var driverObject = new GameObject("GameController");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<vGameController>();
        driver.teamSpawnPoint = arena.TeamSpawnPoints;
        driver.spawnPoint = arena.TeamSpawnPoints[0];
        driver.playerPrefab = resources.LoadTemplate(BattleTemplates.Player);
        driver.TPSCamera = follow;
        driver._battleHud = hud.Hud;
        var roster = driverObject.AddComponent<PlayerListController>();
        roster._vAiSpawn = spawner;
        roster._tutorObject = tutorial;
        roster.EnemyPrefab = enemyBot;
        roster.AliePrefab = allyBot;
        driverObject.SetActive(true);
        return driver;
    }

    /// <summary>Over the right shoulder, a little above, looking slightly down the street.</summary>
    public static vThirdPersonCameraState DefaultCameraState() => new("Default")
    {
        height = 1.55f,
        defaultDistance = 4.6f,
        right = 0.55f,
        fov = 55,
        yMinLimit = -25,
        yMaxLimit = 50,
        xMouseSensitivity = GlobalConstants.MouseSensitivity,
        yMouseSensitivity = GlobalConstants.MouseSensitivity,
    };

    private static TutorialBattle BuildTutorial(Arena arena, GameObject? enemyBot, BattleHudLayout hud)
    {
        var holder = new GameObject("TutorialBattle");
        holder.SetActive(false);
        var tutorial = holder.AddComponent<TutorialBattle>();
        tutorial.CheckPointTransform = arena.CheckPoint;
        tutorial._topTimerController = hud.Scoreboard;
        tutorial.TopTimerTable = hud.TopTable;
        tutorial._higlightJoystick = hud.JoystickHighlight;
        var ring = new GameObject("CheckPointHighlight", holder.transform);
        ring.transform.position = arena.CheckPoint?.position ?? Vector3.Zero;
        new Authoring.MeshBuilder().Add(PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.4f, 0.01f, 2.4f))
            .Attach(ring.transform, "Ring", Authoring.SoldierMaterials.Glowing("checkpoint", ArenaBuilder.Amber, 1.2f));
        tutorial.TutorialHighlights = ring;
        if (enemyBot is null)
        {
            return tutorial;
        }

        foreach (var place in arena.TutorialEnemyPlaces)
        {
            var enemy = EngineObject.Instantiate(enemyBot, place.position, place.rotation);
            enemy.name = "TutorialEnemy";

            // Out of sight of the player they walk the street as spawned bots do, rather than stand for good.
            if (enemy.GetComponent<vAIController>() is { } brain)
            {
                brain.patrolPoints = arena.PatrolPoints;
            }

            enemy.SetActive(false);
            tutorial._tutorEnemies.Add(enemy);
        }

        return tutorial;
    }
}
