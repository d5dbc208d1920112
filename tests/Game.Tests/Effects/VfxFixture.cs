using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Managers;

namespace Game.Tests.Effects;

/// <summary>
/// A headless host with a manager over simple templates: each template is one long-lived particle,
/// so an effect stays busy until a test lets it finish or stops it.
/// </summary>
public abstract class VfxFixture : IDisposable
{
    /// <summary>Seconds every fixture effect plays.</summary>
    protected const float Lifetime = 2f;

    protected VfxFixture() => Host = new HeadlessHost();

    protected HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();

    protected static ParticleSystem Template(string name)
    {
        var system = SceneObject.CreateTemplate(name).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.BurstCount = 1;
        system.Duration = 0.05f;
        system.StartLifetimeConstant = Lifetime;
        return system;
    }

    /// <summary>Every type with one template, except the arrays given.</summary>
    protected static VfxData Data(ParticleSystem?[]? attention = null, ParticleSystem?[]? hit = null) => new()
    {
        bloodExplosion = Template("Blood"),
        tentacleCollisionEffect = Template("Tentacle"),
        bombExplosionEffect = Template("Bomb"),
        attentionText = attention ?? [Template("Attention A"), Template("Attention B"), Template("Attention C")],
        hitText = hit ?? [Template("Hit A"), Template("Hit B")],
        missText = Template("Miss"),
    };

    protected static VfxManager Manager(VfxData data)
    {
        var holder = new SceneObject("VfxManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<VfxManager>();
        manager.vfxData = data;
        manager.shockWaveSpeed = 12f;
        manager.shockWaveMaxRadius = 10f;
        manager.shockWaveMaxAmplitude = 0.05f;
        manager.shockWaveWaveSize = 0.3f;
        holder.SetActive(true);
        return manager;
    }

    /// <summary>The manager's pooled instances whose name starts with <paramref name="prefix"/>, in pool order.</summary>
    protected static List<ParticleSystem> Members(VfxManager manager, string prefix) =>
        manager.Transform.Children
            .Where(c => c.Owner.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(c => c.Owner.GetComponent<ParticleSystem>()!)
            .ToList();

    protected int Warnings(string message) =>
        Host.LogLines.Entries.Count(e => e.Level == Engine.Logging.LogLevel.Warning && e.Message == message);
}
