/*
 * Compares the versions of a parent and its child around a write to one local property of the
 * parent, first with the value it already holds and then with another. The child is never written
 * to after set-up, so its version can change only through the parent.
 */
namespace Parabola.Engine.Tests.Core;

/// <summary>A transform's version tells the physics and the net that a place really changed, and only then.</summary>
public class TransformVersionTests
{
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void Setting_the_value_a_transform_holds_keeps_its_version_and_its_childs(string what)
    {
        using var host = new HeadlessHost(new HostOptions());
        var parent = new GameObject(host.Loop, "parent").Transform;
        var child = new GameObject(host.Loop, "child").Transform;
        child.SetParent(parent);
        parent.LocalPosition = new Vector2(1f, 2f);
        parent.LocalRotation = 30f;
        parent.LocalScale = new Vector2(2f, 2f);
        // Read after the set-up writes, which may themselves raise the versions.
        var (before, childBefore) = (parent.Version, child.Version);

        // Relies on Set repeating exactly the values assigned above; change them in both places.
        Set(parent, what, same: true);
        Assert.Equal((before, childBefore), (parent.Version, child.Version));

        Set(parent, what, same: false);
        Assert.NotEqual(before, parent.Version);
        Assert.NotEqual(childBefore, child.Version);
    }

    private static void Set(Transform t, string what, bool same)
    {
        switch (what)
        {
            case "position": t.LocalPosition = same ? new Vector2(1f, 2f) : new Vector2(1f, 2.5f); break;
            case "rotation": t.LocalRotation = same ? 30f : 31f; break;
            // Catches "scale" and also any misspelt name in the test data.
            default: t.LocalScale = same ? new Vector2(2f, 2f) : new Vector2(2f, 3f); break;
        }
    }
}
