/*
 * Registers a builder for each kind of board object under a resource path, so that other code can
 * load it by that path. Plain objects come from Item, obstacles from Obstacle, which adds a layer
 * and a collider to what Item made, and the cell, fire, boat, guard and player have builders of
 * their own. A builder creates a root, adds components and children, hands the scripts their
 * references and returns the root. Parts that depend on the state of play are built inactive.
 * GameAssembly calls Register before it loads the cell, guard and other board templates.
 */
using System.Numerics;
using CactusCove.Engine;

namespace CactusCove.Game;

/// <summary>The templates of everything a board is made of, registered under their resource paths.</summary>
public static class BoardTemplates
{
    public const string CellPath = "Prefabs/Cell";
    public const string CactusPath = "Prefabs/Cactus";
    public const string QuilaPath = "Prefabs/Quila";
    public const string EnemyPath = "Prefabs/Enemy";
    public const string BoatPath = "Prefabs/Boat";
    public const string FencePath = "Prefabs/Fence";
    public const string BoxPath = "Prefabs/Box";
    public const string RockPath = "Prefabs/Rock";
    public const string FirePath = "Prefabs/Fire";
    public const string WaterBottlePath = "Prefabs/WaterBottle";
    public const string PlatformPath = "Prefabs/PlatformPlayer";


    /// <summary>
    /// The player's path comes from StaticActions, not from the constants above, so the
    /// registration follows that value if it changes. The cactus is the only obstacle here that
    /// asks for a CactusScript.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        templates.Register(CellPath, BuildCell);
        templates.Register(CactusPath, static s => Obstacle(s, "Cactus", Pictures.Cactus, withCactusScript: true));
        templates.Register(QuilaPath, static s => Item(s, "Quila", Pictures.Quila, SortingLayer.Items));
        templates.Register(EnemyPath, BuildEnemy);
        templates.Register(BoatPath, BuildBoat);
        templates.Register(FencePath, static s => Obstacle(s, "Fence", Pictures.Fence));
        templates.Register(BoxPath, static s => Obstacle(s, "Box", Pictures.Box));
        templates.Register(RockPath, static s => Obstacle(s, "Rock", Pictures.Rock));
        templates.Register(FirePath, BuildFire);
        templates.Register(WaterBottlePath, static s => Item(s, "WaterBottle", Pictures.WaterBottle, SortingLayer.Items));
        templates.Register(PlatformPath, static s => Item(s, "PlatformPlayer", Pictures.Platform, SortingLayer.Ground));
        templates.Register(StaticActions.playerDataPatch, BuildPlayer);
    }

    /// <summary>
    /// The cell's own picture gets no sprite here, only a renderer that the Cell script holds, so
    /// the terrain can be chosen for each cell later.
    /// </summary>
    private static GameObject BuildCell(Scene scene)
    {
        var root = scene.CreateObject("Cell");
        root.layer = Layers.Cells;
        var picture = root.AddComponent<SpriteRenderer>();
        picture.sortingLayer = SortingLayer.Terrain;
        var area = root.AddComponent<BoxCollider2D>();
        // A trigger reports overlaps without blocking, so bodies can stand on and cross the cell.
        area.isTrigger = true;
        var cell = root.AddComponent<Cell>();
        cell.SpriteRenderer = picture;
        // The array length and the picture index share one count, so Pictures.RockDecoration must
        // have an answer for each index from 0 to RockDecorations - 1. Entry i holds decoration i,
        // inactive until something turns it on.
        cell.rocksSprites = new GameObject[LevelCellRules.RockDecorations];
        for (var i = 0; i < cell.rocksSprites.Length; i++)
        {
            var decoration = scene.CreateObject($"Rock {i}", root.transform);
            var look = decoration.AddComponent<SpriteRenderer>();
            look.sprite = Pictures.Get(Pictures.RockDecoration(i));
            look.sortingLayer = SortingLayer.Ground;
            decoration.SetActive(false);
            cell.rocksSprites[i] = decoration;
        }

        return root;
    }

    /// <summary>
    /// Builds on Item, then moves the root to the obstruction layer, which is the layer a guard's
    /// sight is given as cover in BuildEnemy. The collider is 0.9 on both axes, so in a cell of 1
    /// unit it leaves a gap of 0.05 on each side.
    /// </summary>
    private static GameObject Obstacle(Scene scene, string name, string picture, bool withCactusScript = false)
    {
        var root = Item(scene, name, picture, SortingLayer.Items);
        root.layer = Layers.Obstruction;
        root.AddComponent<BoxCollider2D>().size = new Vector2(DesignTable.ObjectSize);
        if (withCactusScript)
        {
            // The renderer cannot be null here, because Item has just added it to the same root.
            root.AddComponent<CactusScript>().SpriteRenderer = root.GetComponent<SpriteRenderer>()!;
        }

        return root;
    }

    /// <summary>
    /// Gives the root a picture and a sorting layer only. It sets no physics layer and adds no
    /// collider, so a caller that needs the object to block or be found by physics must add those
    /// itself, as Obstacle does.
    /// </summary>
    private static GameObject Item(Scene scene, string name, string picture, SortingLayer layer)
    {
        var root = scene.CreateObject(name);
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = Pictures.Get(picture);
        look.sortingLayer = layer;
        return root;
    }

    private static GameObject BuildFire(Scene scene)
    {
        var root = Item(scene, "Fire", Pictures.Fire, SortingLayer.Items);
        root.AddComponent<Fire>();
        return root;
    }

    /// <summary>
    /// The script sits on the root while the picture and the markers hang under the hull child, so
    /// the hull can be turned without turning the root.
    /// </summary>
    private static GameObject BuildBoat(Scene scene)
    {
        var root = scene.CreateObject("Boat");
        var boat = root.AddComponent<BoatScript>();
        var hull = scene.CreateObject("BoatSprite", root.transform);
        var look = hull.AddComponent<SpriteRenderer>();
        look.sprite = Pictures.Get(Pictures.Boat);
        look.sortingLayer = SortingLayer.Items;
        boat.boatSprite = hull;
        // Both calls place their markers at the same points, so filled marker i covers empty
        // marker i. The sorting orders 1 and 2 put the empty ones above the hull and the filled
        // ones above those.
        boat.emptyQuilaSprites = Slots(scene, hull.transform, Pictures.BoatSlotEmpty, 1);
        boat.quilaSprites = Slots(scene, hull.transform, Pictures.BoatSlotFilled, 2);
        return root;
    }

    // Markers in a column along the boat's length, so the hull's turn turns them too.
    private static GameObject[] Slots(Scene scene, Transform hull, string picture, int order)
    {
        var slots = new GameObject[DesignTable.BoatSlots];
        const float spacing = 0.16f;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = scene.CreateObject($"{picture} {i}", hull);
            // Centres the column on the hull. With 8 slots the middle is 3.5 and the step is 0.16
            // * 0.7 = 0.112, so slot 0 lies at -0.392 and slot 7 at 0.392. Dividing by 2f keeps
            // the half that integer division would drop.
            slot.transform.localPosition = new Vector3(0f, (i - ((slots.Length - 1) / 2f)) * spacing * 0.7f, 0f);
            slot.transform.localScale = new Vector3(0.18f);
            var look = slot.AddComponent<SpriteRenderer>();
            look.sprite = Pictures.Get(picture);
            look.sortingLayer = SortingLayer.Items;
            look.sortingOrder = order;
            slot.SetActive(false);
            slots[i] = slot;
        }

        return slots;
    }

    /// <summary>
    /// Builds the guard with its four facing pictures, its sight cone and its speech bubble as
    /// children of one root, so they move along with it.
    /// </summary>
    private static GameObject BuildEnemy(Scene scene)
    {
        var root = scene.CreateObject("Enemy");
        root.layer = Layers.Guards;
        root.AddComponent<Animator>();
        var guard = root.AddComponent<Enemy>();
        guard.timeToMove = DesignTable.GuardTimeToMove;

        // One picture per facing, in the order up, down, right, left; the guard starts looking down.
        string[] facings = [Pictures.GuardUp, Pictures.GuardDown, Pictures.GuardRight, Pictures.GuardLeft];
        guard._directionsSprites = new GameObject[facings.Length];
        for (var i = 0; i < facings.Length; i++)
        {
            var facing = scene.CreateObject(facings[i], root.transform);
            var look = facing.AddComponent<SpriteRenderer>();
            look.sprite = Pictures.Get(facings[i]);
            look.sortingLayer = SortingLayer.Characters;
            // Index 1 is GuardDown, so just one of the four pictures is active at the start.
            // Reordering the facings means changing this index as well.
            facing.SetActive(i == 1);
            guard._directionsSprites[i] = facing;
        }

        var cone = scene.CreateObject("FieldOfView", root.transform);
        // Half a turn, so that the cone points the same way as the down picture shown first.
        // Change the two together, or the guard will look one way and see another.
        cone.transform.localRotation = 180f;
        var sight = cone.AddComponent<FieldOfViewEnemy>();
        sight.radius = DesignTable.GuardSightRadius;
        sight.angle = DesignTable.GuardSightAngle;
        // These masks pair with the layers set in BuildPlayer and Obstacle. Moving either kind of
        // object to another layer changes what the cone looks for or what hides the player.
        sight.targetLayer = Layers.PlayerMask;
        sight.obstructionLayer = Layers.ObstructionMask;
        sight.sector = cone.AddComponent<SectorRenderer>();
        // Taken from the sight component just set, so the drawn sector starts with the same reach
        // and opening as the sight itself.
        sight.sector.radius = sight.radius;
        sight.sector.angle = sight.angle;
        sight.sector.color = FieldOfViewEnemy.CalmColor;
        // Light on the ground: under bottles, cacti and characters, so what it lights stays crisp.
        sight.sector.sortingLayer = SortingLayer.Ground;
        guard._fieldOfViewEnemy = sight;
        GuardAlert.AddTo(scene, root, sight);

        // The bubble sits above the guard; its lines appear top to bottom while the guard eats.
        var bubble = scene.CreateObject("SpeechBubble", root.transform);
        bubble.transform.localPosition = new Vector3(0.55f, 1.05f, 0f);
        var paper = bubble.AddComponent<SpriteRenderer>();
        paper.sprite = Pictures.Get(Pictures.SpeechBubble);
        paper.sortingLayer = SortingLayer.Overlay;
        paper.size = new Vector2(1.3f, 1f);
        string[] lines = ["Mmm...", "Burrito!", "Nom nom", "So good!"];
        guard.textActive = new GameObject[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = scene.CreateObject($"Text {i}", bubble.transform);
            // The four lines step down by 0.2 from 0.3, giving 0.3, 0.1, -0.1 and -0.3, which is
            // even about the centre of a bubble 1 unit high. A fifth line would land at -0.5, on
            // its lower edge.
            line.transform.localPosition = new Vector3(0f, 0.3f - (i * 0.2f), 0f);
            var words = line.AddComponent<WorldText>();
            words.text = lines[i];
            words.fontSize = 0.17f;
            words.sortingOrder = 1;
            line.SetActive(false);
            guard.textActive[i] = line;
        }

        // Bubble and lines are both inactive, so a line shows only when the bubble and that line
        // have been turned on.
        bubble.SetActive(false);
        guard._panelText = bubble;
        return root;
    }

    /// <summary>
    /// Physics, input and control scripts go on the root, and the picture goes on a child. The
    /// bottle holder and the small bottle hang under that child, so they follow whatever is done to
    /// the picture's transform.
    /// </summary>
    private static GameObject BuildPlayer(Scene scene)
    {
        var root = scene.CreateObject("Player");
        root.layer = Layers.PlayerBody;
        root.AddComponent<Rigidbody2D>();

        // The body must sit inside the platform cell while waiting, clear of the start cell above.
        root.AddComponent<CircleCollider2D>().radius = DesignTable.PlayerBodyRadius;
        root.AddComponent<Animator>();
        var body = scene.CreateObject("PlayerSprite", root.transform);
        var look = body.AddComponent<SpriteRenderer>();
        // Starts on the same closed-eyes picture that the controller receives below as
        // closedEyesPlayer.
        look.sprite = Pictures.Get(Pictures.PlayerBlink);
        look.sortingLayer = SortingLayer.Characters;

        var holder = scene.CreateObject("WaterBottleHolder", body.transform);
        holder.transform.localPosition = DesignTable.WaterBottleHolder;

        var mini = scene.CreateObject("MiniQuila", body.transform);
        mini.transform.localPosition = DesignTable.MiniQuilaPlace;
        mini.transform.localScale = new Vector3(DesignTable.MiniQuilaScale);
        var miniLook = mini.AddComponent<SpriteRenderer>();
        miniLook.sprite = Pictures.Get(Pictures.Quila);
        miniLook.sortingLayer = SortingLayer.Characters;
        // Same sorting layer as the character, so the order of 1 is what draws the carried bottle
        // in front.
        miniLook.sortingOrder = 1;
        mini.SetActive(false);

        // Ahead of the controller, so a swipe is read in the frame it is made, against that frame's drag flag.
        root.AddComponent<SwipeManager>();
        var controller = root.AddComponent<PlayerController>();
        controller.openEyesPlayer = Pictures.Get(Pictures.Player);
        controller.closedEyesPlayer = Pictures.Get(Pictures.PlayerBlink);
        controller._spriteRendererPlayer = look;
        controller._spriteTransform = body;
        controller._parentWaterBottle = holder;
        controller._timeToMove = DesignTable.TimeToMove;
        controller._timeToMoveHaveQuila = DesignTable.TimeToMoveHaveQuila;
        controller.miniQuila = mini;
        root.AddComponent<Player>();
        root.AddComponent<KeyboardMovement>();
        return root;
    }
}
