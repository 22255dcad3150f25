using Netherhold.Engine.Core;

namespace Netherhold.Engine.Tests.Core;

/// <summary>
/// The active-in-hierarchy answer is kept on each object rather than walked up the parents at every ask: it
/// must follow every change that can alter it, a grandparent's flag, a new parent and a destroy among them.
/// </summary>
public class ActiveInHierarchyTests
{
    [Fact]
    public void Follows_flags_parents_and_destroys_down_the_tree()
    {
        var (world, host) = TestWorld.Create(fps: 50);
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", parent: root.Transform);
        var grandchild = world.CreateObject("grandchild", parent: child.Transform);
        var other = world.CreateObject("other");

        root.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy); // two levels down
        grandchild.Transform.SetParent(other.Transform);
        Assert.True(grandchild.ActiveInHierarchy); // moved out from under the hidden root

        child.SetActive(false);
        root.SetActive(true);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy); // its own flag still hides it

        grandchild.Transform.SetParent(child.Transform);
        Assert.False(grandchild.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);

        other.SetActive(false);
        grandchild.Transform.SetParent(null);
        Assert.True(grandchild.ActiveInHierarchy);

        world.Destroy(root);
        host.RunFrames(1);
        Assert.False(root.ActiveInHierarchy);
        Assert.True(grandchild.ActiveInHierarchy); // no longer under the root when it went
    }

    [Fact]
    public void A_component_under_a_parent_shown_again_steps_again()
    {
        var (world, host) = TestWorld.Create(fps: 50);
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        world.CreateObject("a", parent: parent.Transform).AddComponent<Recorder>().Log = log;
        host.RunFrames(1);
        parent.SetActive(false);
        log.Clear();
        host.RunFrames(1);
        Assert.DoesNotContain("a.FixedUpdate", log);
        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Contains("a.FixedUpdate", log);
        Assert.Contains("a.Update", log);
    }
}
