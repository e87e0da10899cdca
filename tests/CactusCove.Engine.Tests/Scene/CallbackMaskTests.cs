namespace CactusCove.Engine.Tests;

// The scene calls a frame callback only on components that override it; a miss here would
// silently stop (or needlessly run) a component's Update.
public class CallbackMaskTests
{
    private class Plain : Component;

    private class Updating : Component
    {
        protected internal override void Update()
        {
        }
    }

    // Inherits its base's override without writing one of its own.
    private sealed class UpdatingChild : Updating;

    private sealed class Everything : Component
    {
        protected internal override void FixedUpdate()
        {
        }

        protected internal override void LateUpdate()
        {
        }

        protected internal override void Update()
        {
        }

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
        }
    }

    private sealed class LeavingOnly : Component
    {
        protected internal override void OnTriggerExit2D(Collider2D other)
        {
        }
    }

    // A helper that only shares the name is no frame callback.
    private sealed class HelperOverload : Component
    {
        public static void Update(float seconds) => _ = seconds;

        public void LateUpdate(int frames) => _ = frames;
    }

    // The mask as its number, the type being the engine's own.
    public static TheoryData<string, int> Cases() => new()
    {
        { nameof(Plain), (int)CallbackMask.None },
        { nameof(Updating), (int)CallbackMask.Update },
        { nameof(UpdatingChild), (int)CallbackMask.Update },
        { nameof(Everything), (int)(CallbackMask.FixedUpdate | CallbackMask.Update | CallbackMask.LateUpdate | CallbackMask.Trigger) },
        { nameof(LeavingOnly), (int)CallbackMask.Trigger },
        { nameof(HelperOverload), (int)CallbackMask.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_component_gets_the_callbacks_its_type_overrides(string type, int expected)
    {
        var scene = new Scene();
        Component Make(string name) => type switch
        {
            nameof(Plain) => scene.CreateObject(name).AddComponent<Plain>(),
            nameof(Updating) => scene.CreateObject(name).AddComponent<Updating>(),
            nameof(UpdatingChild) => scene.CreateObject(name).AddComponent<UpdatingChild>(),
            nameof(Everything) => scene.CreateObject(name).AddComponent<Everything>(),
            nameof(LeavingOnly) => scene.CreateObject(name).AddComponent<LeavingOnly>(),
            _ => scene.CreateObject(name).AddComponent<HelperOverload>(),
        };

        // The second of a type is answered from what the first found.
        Assert.Equal((CallbackMask)expected, Make("first").Callbacks);
        Assert.Equal((CallbackMask)expected, Make("second").Callbacks);
    }
}
