/*
 * Follows the tutorial from its text file to the panel on the screen. TutorialReader turns "page:"
 * and "picture:" lines into data or a list of problems, and Start builds a headless game from that
 * data. The tests then press TutorialNextButton and watch the description, the button's label, the
 * pictures, the save and the analytics events. Whether the tutorial is finished lives in the save
 * store, which one test hands from a first game to a second.
 */
using CactusCove.Engine;
using CactusCove.Game;

namespace CactusCove.Game.Tests;

public class TutorialTests
{
    /// <summary>
    /// The tests count on the shape of this script: pages of three, one and two pictures, with the
    /// one turned picture first on the first page.
    /// </summary>
    private const string ThreePages = """
        page: First page
        picture: Player | You | rotate
        picture: Quila | A bottle
        picture: Boat | The boat
        page: Second page
        picture: Hole | A hole
        page: Third page
        picture: Burrito | A burrito
        picture: Fire_0 | A fire
        """;

    /// <summary>
    /// The order matters: configure gets the services before the world is built, so a store put in
    /// there is the one the game reads at its start. Text that cannot be read fails here with the
    /// reader's own problems.
    /// </summary>
    private static GameFixture Start(string content, Action<EngineServices>? configure = null)
    {
        var read = TutorialReader.Read(content, "tutorial.txt");
        Assert.True(read.Data is not null, string.Join("\n", read.Problems));
        var host = HeadlessHost.Create();
        configure?.Invoke(host.Scene.Services);
        var world = GameAssembly.Build(host.Scene, new ScriptableLevels { levels = [GameFixture.Level(Levels.IslandLevel)] }, read.Data);
        host.RunFrame();
        return GameFixture.Wrap(host, world);
    }

    private static TutorialMenu Menu(GameFixture game) => game.World.Screens.Tutorial.Menu;

    /// <summary>
    /// Reads the menu's list afresh at each call, because the pictures change with the page; a
    /// result kept from before a press belongs to the old page.
    /// </summary>
    private static List<TutorialResources> Items(GameFixture game) =>
        [.. Menu(game)._tutorialRefGameObjects.Select(o => o.GetComponent<TutorialResources>()!)];

    [Fact]
    public void Three_pages_go_by_with_the_button_then_it_reads_Finish_and_the_last_press_saves_and_closes()
    {
        var game = Start(ThreePages);
        var panel = game.World.Screens.Tutorial.Panel;
        var label = Menu(game)._btnText;
        Assert.True(panel.activeSelf);
        Assert.Equal("FIRST PAGE", Menu(game).description.text);
        // The lists of events are compared whole, here and at the end, so an event sent twice
        // fails as well as one missing.
        Assert.Equal(["Start Tutorial"], game.Analytics.DesignEvents);

        game.ClickWidget("TutorialNextButton");
        Assert.Equal("SECOND PAGE", Menu(game).description.text);
        Assert.Equal(TutorialLayout.NextLabel, label.text);

        game.ClickWidget("TutorialNextButton");
        // The label changes on arriving at the last page, but the save must wait for the press
        // that closes it.
        Assert.Equal("THIRD PAGE", Menu(game).description.text);
        Assert.Equal(TutorialMenu.FinishLabel, label.text);
        Assert.False(game.Save.TutorialComplete);

        game.ClickWidget("TutorialNextButton");
        Assert.False(panel.activeSelf);
        Assert.True(game.Save.TutorialComplete);
        Assert.Equal(["Start Tutorial", "Finish Tutorial"], game.Analytics.DesignEvents);
    }

    /// <summary>
    /// With a single page the first is also the last, so the button has to read Finish without a
    /// page ever having been turned.
    /// </summary>
    [Fact]
    public void One_page_closes_at_the_first_press()
    {
        var game = Start("page: Only page\npicture: Player | You\n");

        game.ClickWidget("TutorialNextButton");

        Assert.False(game.World.Screens.Tutorial.Panel.activeSelf);
        Assert.True(game.Save.TutorialComplete);
        Assert.Equal(TutorialMenu.FinishLabel, Menu(game)._btnText.text);
    }

    [Fact]
    public void Of_three_pictures_the_outer_two_stand_at_0_8_and_a_rotated_one_is_a_quarter_turn_clockwise()
    {
        var game = Start(ThreePages);

        var first = Items(game);
        // Scale is read from the whole item, rotation from its image alone. Negative degrees turn
        // clockwise, so a quarter turn is -90.
        Assert.Equal([0.8f, 1f, 0.8f], first.Select(i => i.transform.localScale.X));
        Assert.Equal([-90f, 0f, 0f], first.Select(i => i._image.transform.localRotation));
        Assert.Equal(["You", "A bottle", "The boat"], first.Select(i => i._text.text));

        game.ClickWidget("TutorialNextButton");
        game.ClickWidget("TutorialNextButton");
        // Two pictures have no middle one to set off, so both stay at full size.
        Assert.Equal([1f, 1f], Items(game).Select(i => i.transform.localScale.X));
        var live = new List<TutorialResources>();
        game.Scene.FindObjectsOfType(live);
        // The pages passed so far held 3, 1 and 2 pictures. Finding 2 and not 6 shows that turning
        // a page removes the old ones.
        Assert.Equal(2, live.Count(r => Scene.Exists(r)));
    }

    [Fact]
    public void Once_finished_a_later_start_shows_no_tutorial_and_sends_no_event()
    {
        var game = Start("page: Only page\npicture: Player | You\n");
        game.ClickWidget("TutorialNextButton");
        var store = game.Scene.Services.SaveStore;

        // The second game gets a valid script of three pages, so the closed panel can come only
        // from the store carried over.
        var again = Start(ThreePages, s => s.SaveStore = store);

        Assert.False(again.World.Screens.Tutorial.Panel.activeSelf);
        Assert.Empty(again.Analytics.DesignEvents);
    }

    [Theory]
    [InlineData("picture: Player | You\n", "before the first 'page:'")]
    [InlineData("page: A\npicture: NoSuchPicture | x\n", "no picture named 'NoSuchPicture'")]
    [InlineData("page: A\npicture: Player\n", "'picture: Name | caption'")]
    [InlineData("page: A\npicture: Player | You | upside\n", "only 'rotate'")]
    [InlineData("page: A\n", "has no picture")]
    [InlineData("pages: A\n", "line 1: 'pages' is neither")]
    [InlineData("# nothing\n", "no pages")]
    public void A_broken_file_is_refused_with_its_line_and_the_game_starts_without_the_tutorial(string content, string problem)
    {
        var read = TutorialReader.Read(content, "tutorial.txt");

        Assert.Null(read.Data);
        // The complaint must also begin with the name handed to Read, so that whoever edits the
        // script knows where to look.
        Assert.Contains(read.Problems, p => p.Contains(problem, StringComparison.Ordinal) && p.StartsWith("tutorial.txt", StringComparison.Ordinal));

        var game = GameFixture.Start(Levels.IslandLevel);
        Assert.False(game.World.Screens.Tutorial.Panel.activeSelf);
        game.ClickWidget("PlayButton");
        Assert.Equal(GameState.Gameplay, game.Manager.GameState);
    }

    [Fact]
    public void The_shipped_tutorial_reads_cleanly_and_teaches_with_three_pictures_and_a_turned_one()
    {
        // Reads the real script, not a sample, so these checks can fail after an edit of the
        // content alone.
        var read = TutorialReader.Load(TutorialReader.DefaultPath);

        Assert.True(read.Data is not null, string.Join("\n", read.Problems));
        var pages = read.Data!.TutorialInfo;
        Assert.Contains(pages, p => p.TutorialSubStages.Count == 3);
        Assert.Contains(pages, p => p.TutorialSubStages.Any(s => s.rotate));
        Assert.True(pages.Count >= 6);
    }
}
