/*
 * Checks what Instantiate copies, what it shares and when the copy's hooks run. BuildTemplate
 * makes a root and child with references to each other and to an outside probe, and tests compare
 * the copy's references with the template's. A journal shared by template and copies records the
 * hooks. The remaining tests cover private state, inactive copies, placement and the overload that
 * takes a component.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// References point inside the subtree (root to child), outside it (child to outsider) and both
    /// ways in one list, so a copy has to tell the cases apart. The outsider must not be under the
    /// root.
    /// </summary>
    private static (SceneObject Root, Probe RootProbe, Probe ChildProbe) BuildTemplate(Journal journal, Probe outsider)
    {
        var root = SceneObject.CreateTemplate("root");
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var rootProbe = root.AddComponent<Probe>();
        var childProbe = child.AddComponent<Probe>();
        rootProbe.Journal = journal;
        childProbe.Journal = journal;
        rootProbe.Label = "root";
        childProbe.Label = "child";
        rootProbe.Partner = childProbe;
        rootProbe.Friends = [childProbe, outsider];
        childProbe.Partner = outsider;
        return (root, rootProbe, childProbe);
    }

    [Fact]
    public void Templates_run_no_hooks_and_copies_remap_references_inside_the_subtree()
    {
        var journal = new Journal();
        var outsider = new SceneObject("outsider").AddComponent<Probe>();
        var (template, rootProbe, childProbe) = BuildTemplate(journal, outsider);
        // A live object would start and update in this frame; the empty journal shows that a
        // template takes no part.
        _host.Step();
        Assert.Empty(journal.Entries);

        var copy = SceneObject.Instantiate(template);
        var copyRoot = copy.GetComponent<Probe>()!;
        var copyChild = copy.Transform.GetChild(0).Owner.GetComponent<Probe>()!;

        Assert.Same(copyChild, copyRoot.Partner);
        Assert.NotSame(childProbe, copyRoot.Partner);
        // The outsider is not part of what was copied, so the reference stays as it was.
        Assert.Same(outsider, copyChild.Partner);
        // The list itself is new, so changing the copy's friends does not change the template's.
        Assert.NotSame(rootProbe.Friends, copyRoot.Friends);
        Assert.Equal([copyChild, outsider], copyRoot.Friends);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.Transform.LocalPosition);
        // The copies write to the same journal, since its reference lies outside the subtree too.
        // An object is created and enabled before its child is.
        Assert.Equal(["root.Create", "root.Enable", "child.Create", "child.Enable"], journal.Entries);
    }

    [Fact]
    public void Private_run_time_state_starts_fresh_in_a_copy()
    {
        var original = new SceneObject("live").AddComponent<Probe>();
        // The count lives in a private list, which the copy builds anew instead of taking over.
        original.AddRuntimeState();
        var copy = SceneObject.Instantiate(original);
        Assert.Equal(1, original.RuntimeCount);
        Assert.Equal(0, copy.RuntimeCount);
    }

    [Fact]
    public void A_switched_off_copy_runs_no_creation_until_switched_on()
    {
        var journal = new Journal();
        var (template, _, _) = BuildTemplate(journal, new SceneObject("o").AddComponent<Probe>());
        // The switch is copied along, so the copy starts inactive and its Create hooks wait too.
        template.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        _host.Step();
        Assert.Empty(journal.Entries);

        // Switching on the root runs the held-back hooks for the child as well, in the usual
        // order.
        copy.SetActive(true);
        Assert.Equal(["root.Create", "root.Enable", "child.Create", "child.Enable"], journal.Entries);
    }

    [Fact]
    public void Copy_under_a_parent_keeps_local_placement()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var copy = SceneObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local position is kept under the new parent: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void Generic_instantiate_returns_the_copied_component()
    {
        var template = SceneObject.CreateTemplate("t");
        var probe = template.AddComponent<Probe>();
        probe.Label = "authored";

        // Given a component, it copies the whole object and returns the component that matches the
        // one passed in.
        var copy = SceneObject.Instantiate(probe, new Vector3(0, 5, 0), Quaternion.Identity);

        Assert.NotSame(probe, copy);
        Assert.Equal("authored", copy.Label);
        Assert.Equal(new Vector3(0, 5, 0), copy.Transform.Position);
    }
}
