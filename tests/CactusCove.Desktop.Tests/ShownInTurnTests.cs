/*
 * Checks ShownInTurn against activeInHierarchy on small trees of objects spelled out in a string.
 * The tree is built whole, then objects are hidden, then destroyed, and one ShownInTurn value is
 * asked about the objects in the scene's order.
 */
using CactusCove.Desktop;
using CactusCove.Engine;

namespace CactusCove.Desktop.Tests;

public class ShownInTurnTests
{
    // Objects as "name:parent:flags" in the order they are made (flags: 'h' hidden, 'd' destroyed);
    // the names shown, looked at in the scene's order, must be those activeInHierarchy gives.
    [Theory]
    [InlineData("a:: b:: c::", "a b c")]
    [InlineData("a::h b:: c:b: d:b: e:a:", "b c d")]
    [InlineData("board:: c1:board: c2:board: rock:c2: c3:board:h c4:board:", "board c1 c2 rock c4")]
    [InlineData("board::h c1:board: c2:board: loose:: c3:board:", "loose")]
    [InlineData("top:: mid:top:h c1:mid: c2:mid: other:top: c3:other: c4:mid:", "top other c3")]
    [InlineData("top:: mid:top:d c1:mid: c2:top:", "top c2")]
    [InlineData("a:: b:a: c::d d:c: e:a:", "a b e")]
    public void The_objects_shown_are_the_ones_active_in_their_hierarchy(string objects, string expected)
    {
        var host = HeadlessHost.Create();
        var scene = host.Scene;
        var made = new Dictionary<string, GameObject>();
        var hide = new List<GameObject>();
        var destroy = new List<GameObject>();
        foreach (var spec in objects.Split(' '))
        {
            var parts = spec.Split(':');
            // A parent has to stand earlier in the string than its children, or the lookup throws;
            // an empty parent makes a root.
            var gameObject = scene.CreateObject(parts[0], parts[1].Length > 0 ? made[parts[1]].transform : null);
            made[parts[0]] = gameObject;
            if (parts[2].Contains('h'))
            {
                hide.Add(gameObject);
            }

            if (parts[2].Contains('d'))
            {
                destroy.Add(gameObject);
            }
        }

        // Hiding waits until the tree is complete, so a child can be made under an object that
        // ends up hidden, as e is under a in the second case.
        hide.ForEach(o => o.SetActive(false));
        destroy.ForEach(scene.Destroy);

        var shown = default(ShownInTurn);
        // ContainsValue leaves out objects the test did not make. The query is lazy and captures
        // shown, so each assertion below walks the scene again with the same value.
        var names = scene.Objects.Where(o => made.ContainsValue(o) && shown.Shows(o)).Select(o => o.name);
        var truth = scene.Objects.Where(o => made.ContainsValue(o) && o.activeInHierarchy).Select(o => o.name);

        Assert.Equal(expected, string.Join(' ', names));
        Assert.Equal(string.Join(' ', truth), string.Join(' ', names));
    }
}
