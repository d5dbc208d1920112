/*
 * Checks the SingletonBehaviour base through two small subclasses: creation on first read, the
 * fate of a duplicate, registration, and the choice of scene. xUnit builds a new test class
 * instance per test, so each test starts with its own headless host and disposes it afterwards.
 * The tests add components to scene objects, then compare the static Instance and
 * IsInstanceExisting with what they built.
 */
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Keeper : SingletonBehaviour<Keeper>
    {
        public int Value;
    }

    private sealed class SceneBound : SingletonBehaviour<SceneBound>;

    [Fact]
    public void Reading_the_instance_creates_a_registered_persistent_object_named_after_the_type()
    {
        var keeper = Keeper.Instance;
        Assert.Equal("Keeper", keeper.Owner.Name);
        Assert.True(Keeper.IsInstanceExisting);
        Assert.Same(_host.Runtime.Scenes.PersistentScene, keeper.Owner.Scene);
        Assert.Same(keeper, Keeper.Instance);
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_the_first_keeps_its_state()
    {
        // The first copy is made by hand and given a value, so a replacement instance would show
        // up as 0 instead of 7.
        var first = new SceneObject("first").AddComponent<Keeper>();
        first.Value = 7;
        var duplicate = new SceneObject("duplicate");
        duplicate.AddComponent<Keeper>();

        // Checked before any step: the duplicate counts as dead as soon as AddComponent returns.
        Assert.False(duplicate.IsAlive());
        _host.Step();
        Assert.Same(first, Keeper.Instance);
        Assert.Equal(7, Keeper.Instance.Value);
        // The duplicate's destruction clears the flag, as the base always has.
        Assert.False(Keeper.IsInstanceExisting);
    }

    [Fact]
    public void An_instance_found_before_its_creation_step_is_not_registered_twice()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var keeper = holder.AddComponent<Keeper>();
        holder.SetActive(true);
        Assert.Same(keeper, Keeper.Instance);
        Assert.True(Keeper.IsInstanceExisting);
    }

    [Fact]
    public void A_singleton_that_may_die_with_its_scene_is_not_made_persistent()
    {
        var obj = new SceneObject("bound");
        // The object is off while the component is added, so dontDestroyOnLoad is already false
        // when activation runs the component's creation step.
        obj.SetActive(false);
        var bound = obj.AddComponent<SceneBound>();
        bound.dontDestroyOnLoad = false;
        obj.SetActive(true);

        Assert.Same(SceneManager.ActiveScene, SceneBound.Instance.Owner.Scene);
    }
}
