/*
 * Checks that a response bound to a component of a template calls the matching component of the
 * copy, with and without a value. The handlers change a probe's label, so the labels of both
 * probes tell which one was called.
 */
using Engine.Channels;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A prefab's bound responses follow the copy, as its references do.</summary>
public sealed class InstantiateResponseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Relay : Component
    {
        public Response response = new();

        public Response<int> counted = new();
    }

    [Fact]
    public void A_response_bound_to_a_component_of_the_prefab_calls_the_copys_component()
    {
        var template = SceneObject.CreateTemplate("prefab");
        var target = template.AddComponent<Probe>();
        var relay = template.AddComponent<Relay>();
        // The probe comes in as the parameter p and is not captured, so the copied response can
        // pass its own probe.
        relay.response.Add(target, p => p.Label = "called");
        relay.counted.Add(target, (p, n) => p.Label = $"called {n}");

        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<Relay>()!.response.Invoke();

        Assert.Equal("called", copy.GetComponent<Probe>()!.Label);
        // Still the default label, so the template's probe was left untouched.
        Assert.Equal("probe", target.Label);

        copy.GetComponent<Relay>()!.counted.Invoke(3);
        Assert.Equal("called 3", copy.GetComponent<Probe>()!.Label);
        Assert.Equal("probe", target.Label);
    }
}
