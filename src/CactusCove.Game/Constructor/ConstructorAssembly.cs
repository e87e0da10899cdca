using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>What the constructor's assembly made, beside the game it plays levels in.</summary>
public sealed class ConstructorWorld
{
    public required GameWorld Game { get; init; }

    public required GameConstructor Constructor { get; init; }

    public required ConstructorEditor Editor { get; init; }

    public required ConstructorScreen Screen { get; init; }

    public ConstructorVerdict Verdict => Screen.Verdict;
}

/// <summary>
/// The whole game scene, plus the constructor's grid, the editing session and its screen. The game
/// stays in the scene so a level can be played from the editor as it is.
/// </summary>
public static class ConstructorAssembly
{
    public static ConstructorWorld Build(Scene scene, ScriptableLevels levels, int width = ConstructorEditor.NewWidth, int height = ConstructorEditor.NewHeight)
    {
        var game = GameAssembly.Build(scene, levels);
        ConstructorWorld world;
        using (scene.Construct())
        {
            var t = scene.Templates;
            var root = scene.CreateObject("GameConstructor");
            var constructor = root.AddComponent<GameConstructor>();
            constructor.PrefabCactus = t.Load(BoardTemplates.CactusPath)!;
            constructor.PrefabFire = t.Load(BoardTemplates.FirePath)!;
            constructor.PrefabWaterBottle = t.Load(BoardTemplates.WaterBottlePath)!;
            constructor.QuilaPrefab = t.Load(BoardTemplates.QuilaPath)!;
            constructor._boatPrefab = t.Load(BoardTemplates.BoatPath)!;
            constructor._enemyPrefab = t.Load(BoardTemplates.EnemyPath)!;
            constructor._rockPrefab = t.Load(BoardTemplates.RockPath)!;
            constructor._fancePrefab = t.Load(BoardTemplates.FencePath)!;
            constructor._boxPrefab = t.Load(BoardTemplates.BoxPath)!;
            constructor._prefab = t.Load(BoardTemplates.CellPath)!;
            constructor.GridGeneration = game.GridGeneration;
            constructor._textMeshParent = scene.CreateObject("ConstructorTexts").transform;
            constructor._parentCells = scene.CreateObject("ConstructorCells").transform;
            constructor._scriptableLevels = levels;
            constructor.width = width;
            constructor.height = height;

            var editor = root.AddComponent<ConstructorEditor>();
            editor.Constructor = constructor;
            editor.World = game;
            var screen = ConstructorScreen.Build(scene, game, editor);
            world = new ConstructorWorld { Game = game, Constructor = constructor, Editor = editor, Screen = screen };
        }

        ConstructorEditor.HideGameScreens(game.Screens);

        // The editor's keys move its cursor and place; the menus' frame takes them only in a playtest.
        var navigation = game.Screens.Root.GetComponent<MenuNavigation>();
        if (navigation is not null)
        {
            var editor = world.Editor;
            var before = navigation.busy;
            navigation.busy = () => !editor.Playtesting || before?.Invoke() == true;
        }

        return world;
    }
}
