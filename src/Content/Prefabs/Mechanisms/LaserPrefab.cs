using System.Numerics;
using Blocks;
using Content.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A laser emitter: a housing behind its origin, a beam along its right axis (+x; turn it with the
/// level's rotation), a glow at the nozzle that also shows the charge, a glow where the beam hits,
/// its hum as the ambient loop and the charge cue.
/// </summary>
public static class LaserPrefab
{
    public const string Name = "Laser";

    private static readonly Material Nozzle = new("Laser Nozzle", Color.FromBytes(255, 90, 90), Material.UnlitShader);
    private static readonly Material Spark = new("Laser Spark", Color.FromBytes(255, 210, 200), Material.UnlitShader);

    /// <summary>Every beam shares this material; each laser scrolls it.</summary>
    public static readonly Material Beam = new("Laser Beam", Color.White, Material.UnlitShader)
    {
        MainTexture = BeamTexture(),
    };

    public static SceneObject Build()
    {
        var root = Root(Name);
        // The nozzle stands out from the wall it is mounted on; the beam leaves from its base.
        Part(root.Transform, "Housing", new Vector3(0.12f, 0f, 0f), new Vector3(0.24f, 0.6f, 0.7f), Steel);
        Part(root.Transform, "Lens Ring", new Vector3(0.26f, 0f, 0f), new Vector3(0.06f, 0.36f, 0.5f), Alarm);

        var beamHolder = Child(root.Transform, "Beam", Vector3.Zero);
        var line = beamHolder.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        line.Color = new Color(1f, 0.35f, 0.35f, 1f);
        line.SharedMaterial = Beam;
        beamHolder.SetActive(false);

        var start = Glow(root.Transform, "Laser Start", 0.2f, Nozzle).Owner;
        start.SetActive(false);
        var end = Glow(root.Transform, "Laser End", 0.16f, Spark).Owner;
        var sparks = end.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.RateOverTime = 30f;
        sparks.StartLifetime = new ValueRange(0.15f, 0.3f);
        sparks.StartSpeed = new ValueRange(1.5f, 3f);
        sparks.StartSize = new ValueRange(0.06f, 0.12f);
        sparks.Shape = ParticleShape.Sphere;
        sparks.Additive = true;
        sparks.StartColor = new ColorRange(Color.FromBytes(255, 240, 200), Color.FromBytes(255, 80, 60));
        sparks.ColorOverLifetime = Gradient.FadeOut(0.2f);
        end.SetActive(false);

        var hum = Loop(root.Transform, "Hum", SoundLibrary.LaserHum, 0.35f);
        var chargeHolder = Child(root.Transform, "Charge", Vector3.Zero);
        var charge = chargeHolder.AddComponent<Engine.Audio.AudioSource>();
        charge.Clip = SoundLibrary.LaserCharge;
        charge.PlayOnAwake = false;
        charge.Enabled = false;

        var laser = root.AddComponent<Laser>();
        laser.audioSource = hum;
        laser.setting_SoundEnable = SoundSetting;
        laser.lineRenderer = line;
        laser.laserStart = start;
        laser.laserEnd = end;
        laser.chargeAudioSource = charge;
        laser.in2D = true;
        return root;
    }

    // A bright core with pulses along it; tiled every 3 units and scrolled toward the hit.
    private static Sprite BeamTexture() => Sprite.FromFunction("Laser Beam", 64, 16, static (u, v) =>
    {
        float across = 1f - MathF.Abs(v * 2f - 1f);
        float pulse = 0.5f + 0.5f * MathF.Cos(u * MathF.PI * 2f * 2f);
        float core = MathF.Pow(across, 0.5f);
        float white = core * core * (0.4f + 0.6f * pulse);
        return new Color(1f, 0.3f + 0.7f * white, 0.3f + 0.7f * white, MathUtil.Clamp01(core * (0.7f + 0.3f * pulse) * 1.5f));
    });
}
