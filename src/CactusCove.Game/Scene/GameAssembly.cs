/*
 * Puts the whole game together in one call and returns the main parts as a GameWorld. Build first
 * mends stored values and registers templates and layers, then creates the camera, managers and
 * screens inside a construction scope and connects them. WireBuilder hands the grid builder its
 * templates, sprites and parents. The order matters, since later steps look up templates and
 * components that earlier ones made. The player's data and the ads are set up only after the scope
 * has closed.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>What the assembly made, for hosts and tests to reach without searching the scene.</summary>
public sealed class GameWorld
{
    public required Scene Scene { get; init; }

    public required GameManager GameManager { get; init; }

    public required GridGeneration GridGeneration { get; init; }

    public required GridInteract GridInteract { get; init; }

    public required GameUIManager UI { get; init; }

    public required ScreenObjects Screens { get; init; }

    public required Camera Camera { get; init; }

    public AudioSettingsSystem? Audio { get; init; }
}

/// <summary>
/// Builds the whole game scene the way an editor would: every object, template and reference,
/// with the tuning values of <see cref="DesignTable"/>. Start-up then runs as frames go by.
/// </summary>
public static class GameAssembly
{
    /// <param name="tutorial">The first-run tutorial's pages; none leaves the tutorial out.</param>
    public static GameWorld Build(Scene scene, ScriptableLevels levels, TutorialData? tutorial = null)
    {
        // Comes before the managers and screens are created, so they meet stored values already
        // mended. The level count is passed in because it depends on the levels supplied.
        StoredRanges.Mend(scene.Services.SaveStore, levels.levels.Length, scene.Services.Log);
        // Both registrations must precede WireBuilder, which loads its templates by path.
        BoardTemplates.Register(scene.Templates);
        ElementTemplates.Register(scene.Templates);
        DefineLayers(scene.Physics.Layers);

        GameWorld world;
        // Components are added first and get many of their references later, so the scope stays
        // open until the last link between the managers is set.
        using (scene.Construct())
        {
            ScreenLayout.CreateEventSystem(scene);
            // Built ahead of the desk wiring, which searches the scene for the PlayerFollow made
            // here.
            var camera = CameraRig.Build(scene, out var follow, out var virtualCamera, out var blockCamera, out var cubeResolution);

            var managers = scene.CreateObject("GameManagers");
            managers.AddComponent<GameSettings>();
            var audio = AudioAssembly.Build(scene, SoundBank.Load(SoundBank.DefaultDirectory));
            AddAdsManager(scene);
            var builder = managers.AddComponent<GridGeneration>();
            var grid = managers.AddComponent<GridInteract>();
            var manager = managers.AddComponent<GameManager>();

            var screens = ScreenObjects.Build(scene, tutorial);
            // Lives on the screens' root, so the screens have to be built first.
            var ui = screens.Root.AddComponent<GameUIManager>();
            screens.Wire(ui);
            MissionJingle.AttachTo(screens.MissionComplete, screens.MissionFailed);
            VolumeSliders.AttachTo(scene, screens.Settings, audio);
            screens.Bind(manager, ui, builder);
            InputAssembly.Wire(scene, screens, manager);
            // Must come before the next two calls. WireUI reads the CaughtMoment and
            // WireNavigation the AccessPages that this one adds.
            DeskAssembly.Wire(scene, screens, manager);
            DeskAssembly.WireUI(ui, manager);
            DeskAssembly.WireNavigation(scene, screens, manager);
            ui._gameManager = manager;
            ui.privacyPolicyURL = DesignTable.PrivacyPolicyUrl;

            WireBuilder(scene, builder, manager);
            manager.MoveEnemy = DesignTable.MoveEnemyAtStart;
            manager.levelIncreaseSpeed = DesignTable.LevelIncreaseSpeed;
            manager.increaseSpeedEnemy = DesignTable.IncreaseSpeedEnemy;
            manager._level = DesignTable.CustomLevel;
            manager._gameUIManager = ui;
            // The manager keeps the UI in two fields; set both to the same object.
            manager.gameUIManager = ui;
            manager.gridGeneration = builder;
            manager._scriptableLevels = levels;
            screens.Levels.Script._levels = levels;
            manager.virtualCamera = virtualCamera;
            manager.BlockCamera = blockCamera;
            manager._cubeResolution = cubeResolution;
            manager.fitBoardInView = DesignTable.FitBoardInView;
            // The builder and the follower refer to each other, so this link can only be made once
            // both exist.
            builder._playerFollow = follow;
            follow._gridGeneration = builder;

            world = new GameWorld
            {
                Scene = scene,
                GameManager = manager,
                GridGeneration = builder,
                GridInteract = grid,
                UI = ui,
                Screens = screens,
                Camera = camera,
                Audio = audio,
            };
        }

        // Once the first scene stands: the player's template and the ads.
        StaticActions.DefineData(scene);
        AdsEngine.Initializations(scene);
        return world;
    }

    /// <summary>
    /// Expects BoardTemplates.Register to have run: each path loaded here is registered there,
    /// which is what the null-forgiving marks rely on. The player's template is not among them and
    /// is handled by StaticActions.DefineData after the scene stands.
    /// </summary>
    private static void WireBuilder(Scene scene, GridGeneration builder, GameManager manager)
    {
        var t = scene.Templates;
        // Separate parents for guards, obstacles, players and cells keep what the builder makes
        // grouped by kind.
        builder._parentEnemy = scene.CreateObject("Guards").transform;
        builder._parentObstacols = scene.CreateObject("Obstacles").transform;
        builder._parentPlayers = scene.CreateObject("Players").transform;
        builder._parentCells = scene.CreateObject("Cells").transform;
        builder._prefab = t.Load(BoardTemplates.CellPath)!;
        builder._gameManager = manager;
        builder.PrefabCactus = t.Load(BoardTemplates.CactusPath)!;
        builder.QuilaPrefab = t.Load(BoardTemplates.QuilaPath)!;
        builder.Enemy = t.Load(BoardTemplates.EnemyPath)!;
        builder._boatPrefab = t.Load(BoardTemplates.BoatPath)!;
        builder._fancePrefab = t.Load(BoardTemplates.FencePath)!;
        builder._boxPrefab = t.Load(BoardTemplates.BoxPath)!;
        builder._rockPrefab = t.Load(BoardTemplates.RockPath)!;
        builder._firePrefab = t.Load(BoardTemplates.FirePath)!;
        builder._watterBottlePrefab = t.Load(BoardTemplates.WaterBottlePath)!;
        builder.PlatformPlayer = t.Load(BoardTemplates.PlatformPath)!;
        builder.terrainSprites = Pictures.Terrain();
        // Water and sand rock form the blocking set, and the three pictures in the next assignment
        // the open one. A new terrain picture has to be put in the set that matches how it should
        // behave.
        builder.obstacolSprites = [Pictures.Get(TerrainPictures.Water), Pictures.Get(TerrainPictures.SandRock)];
        builder.NonObstacolSprites =
            [Pictures.Get(TerrainPictures.DryGround), Pictures.Get(TerrainPictures.Sand), Pictures.Get(TerrainPictures.WetSend)];
        builder._cellSize = DesignTable.CellSize;
        // With the origin at zero and a cell size of 1, a step of one cell is a step of one world
        // unit from (0, 0).
        builder._originPosition = Vector3.Zero;
    }

    // A game without an ads SDK has no ad manager either.
    private static void AddAdsManager(Scene scene)
    {
        if (scene.Services.Ads is not null)
        {
            scene.CreateObject("AdMobAdsManager").AddComponent<AdMobAdsManager>();
        }
    }

    /// <summary>
    /// Names the four layers that the board templates put on their roots, using the same constants,
    /// so a template given a new layer needs an entry here too.
    /// </summary>
    private static void DefineLayers(LayerNames layers)
    {
        layers.Define(Layers.Cells, "Cells");
        layers.Define(Layers.PlayerBody, "Player");
        layers.Define(Layers.Obstruction, "Obstruction");
        layers.Define(Layers.Guards, "Guards");
    }
}
