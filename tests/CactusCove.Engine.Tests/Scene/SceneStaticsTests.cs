/*
 * Checks that constructing a Scene runs the registered resets and makes it the active scene.
 */
namespace CactusCove.Engine.Tests;

public class SceneStaticsTests
{
    private static int _counter;

    [Fact]
    public void NewSceneRunsEveryRegisteredResetAndBecomesActive()
    {
        SceneStatics.Register("tests.counter", () => _counter = 0);
        _counter = 42;

        var scene = new Scene();

        Assert.Equal(0, _counter);
        Assert.Same(scene, Scene.Active);
    }

    [Fact]
    public void RegisteringTheSameKeyAgainReplacesTheReset()
    {
        var calls = new List<string>();
        SceneStatics.Register("tests.replace", () => calls.Add("first"));
        SceneStatics.Register("tests.replace", () => calls.Add("second"));

        _ = new Scene();

        Assert.Equal(["second"], calls);
        // The registration outlives this test, so a reset that does nothing takes the key over and
        // later scenes stop adding to calls.
        SceneStatics.Register("tests.replace", static () => { });
    }
}
