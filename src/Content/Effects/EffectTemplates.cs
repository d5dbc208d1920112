/*
 * Builds three particle effects in code, each as one root system with extra layers attached to it
 * as children. The root is itself a visible layer (droplets, green splash, fireball), and it is
 * what each builder returns, so the children travel with it. VfxContent.CreateData calls the
 * builders to fill the fields the effect manager reads. The two tentacle layers share one helper
 * for their look, while blood and the bomb set their numbers in place.
 */
using Engine.Effects;
using Engine.Mathematics;

namespace Content.Effects;

/// <summary>The splash and burst effects: blood, the tentacle's hit and the bomb's explosion.</summary>
public static class EffectTemplates
{
    /// <summary>Red droplets thrown out and falling, a few heavy drops, over a short dark-red mist.</summary>
    public static ParticleSystem Blood()
    {
        var drops = EffectParts.Template("Blood Explosion");
        drops.BurstCount = 30;
        drops.Shape = ParticleShape.Sphere;
        drops.ShapeRadius = 0.2f;
        drops.StartSpeed = new ValueRange(3f, 7f);
        drops.StartLifetime = new ValueRange(0.55f, 0.9f);
        drops.StartSize = new ValueRange(0.18f, 0.36f);
        drops.StartColor = new ColorRange(new Color(0.95f, 0.1f, 0.12f), new Color(0.7f, 0.02f, 0.06f));
        drops.GravityModifier = 1.5f;
        drops.Drag = 1f;
        drops.SizeOverLifetime = EffectParts.Dwindle;
        drops.ColorOverLifetime = EffectParts.Fade(0.7f);

        // Fewer, larger and slower than the main droplets, with gravity 2 against 1.5, so they
        // drop close to the wound while the light ones spread.
        var heavy = EffectParts.Child(drops, "Heavy Drops");
        heavy.BurstCount = 6;
        heavy.StartSpeed = new ValueRange(1.5f, 3f);
        heavy.StartLifetime = new ValueRange(0.7f, 1f);
        heavy.StartSize = new ValueRange(0.4f, 0.55f);
        heavy.StartColor = new ColorRange(new Color(0.85f, 0.05f, 0.09f), new Color(0.6f, 0.01f, 0.05f));
        heavy.GravityModifier = 2f;
        heavy.SizeOverLifetime = EffectParts.Dwindle;
        heavy.ColorOverLifetime = EffectParts.Fade(0.75f);

        // Start speed and lifetime keep the mist near the hit: at most 1.4 * 0.6 = 0.84 units of
        // travel, against 7 * 0.9 = 6.3 for the droplets before drag.
        var mist = EffectParts.Child(drops, "Mist");
        mist.BurstCount = 6;
        mist.Soft = true;
        mist.StartSpeed = new ValueRange(0.4f, 1.4f);
        mist.StartLifetime = new ValueRange(0.4f, 0.6f);
        mist.StartSize = new ValueRange(0.8f, 1.3f);
        mist.StartColor = new Color(0.7f, 0.05f, 0.09f, 0.7f);
        mist.SizeOverLifetime = EffectParts.Swell;
        mist.ColorOverLifetime = EffectParts.Fade(0f);
        return drops;
    }

    /// <summary>A green and purple splash around a pale flash.</summary>
    public static ParticleSystem TentacleHit()
    {
        var green = EffectParts.Template("Tentacle Collision");
        // The root gets the same treatment as its purple child, so the two layers differ only in
        // count and colour, 16 green to 12 purple.
        Splash(green, 16, new Color(0.4f, 0.95f, 0.32f), new Color(0.16f, 0.7f, 0.22f));

        var purple = EffectParts.Child(green, "Purple");
        Splash(purple, 12, new Color(0.68f, 0.28f, 0.96f), new Color(0.45f, 0.1f, 0.72f));

        EffectParts.Flash(green, "Flash", 0.18f, 1.4f, new Color(0.7f, 1f, 0.75f, 0.8f), swells: true);
        return green;
    }

    /// <summary>A flash and an orange-yellow fireball with sparks, then grey smoke drifting up.</summary>
    public static ParticleSystem BombExplosion()
    {
        var fire = EffectParts.Template("Bomb Explosion");
        fire.BurstCount = 12;
        fire.Soft = true;
        fire.Additive = true;
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.3f;
        fire.StartSpeed = new ValueRange(0.5f, 2.5f);
        fire.StartLifetime = new ValueRange(0.45f, 0.75f);
        fire.StartSize = new ValueRange(1.4f, 2.4f);
        fire.StartColor = new ColorRange(new Color(1f, 0.55f, 0.1f), new Color(1f, 0.85f, 0.3f));
        fire.Drag = 2f;
        fire.SizeOverLifetime = EffectParts.Swell;
        // Key times are fractions of each particle's life: one living 0.6 s reaches the orange key
        // at 0.27 s. The last key has zero alpha, so the fire fades out instead of vanishing at
        // full strength.
        fire.ColorOverLifetime = new Gradient(
            new GradientKey(0f, new Color(1f, 1f, 0.85f)),
            new GradientKey(0.45f, new Color(1f, 0.7f, 0.3f)),
            new GradientKey(1f, new Color(0.8f, 0.2f, 0.05f, 0f)));

        EffectParts.Flash(fire, "Flash", 0.15f, 4f, new Color(1f, 0.95f, 0.7f, 0.9f), swells: false);

        // Small and fast but short-lived: at most 10 * 0.5 = 5 units before drag, which is still
        // well beyond the fireball's own reach.
        var sparks = EffectParts.Child(fire, "Sparks");
        sparks.BurstCount = 24;
        sparks.Additive = true;
        sparks.StartSpeed = new ValueRange(5f, 10f);
        sparks.StartLifetime = new ValueRange(0.25f, 0.5f);
        sparks.StartSize = new ValueRange(0.08f, 0.16f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.6f, 0.15f));
        sparks.GravityModifier = 0.6f;
        sparks.Drag = 2.5f;
        sparks.SizeOverLifetime = EffectParts.Shrink;

        var smoke = EffectParts.Child(fire, "Smoke");
        // Held back so the fire shows first. The last smoke can end at 0.08 + 1.3 = 1.38 s, well
        // after the fire's 0.75 s, so smoke sets how long the explosion lasts.
        smoke.StartDelay = 0.08f;
        smoke.BurstCount = 8;
        smoke.Soft = true;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.4f;
        smoke.StartSpeed = new ValueRange(0.4f, 1.2f);
        smoke.StartLifetime = new ValueRange(0.8f, 1.3f);
        smoke.StartSize = new ValueRange(1f, 1.6f);
        smoke.StartColor = new ColorRange(new Color(0.45f, 0.45f, 0.48f, 0.75f), new Color(0.62f, 0.6f, 0.58f, 0.75f));
        // Negative gravity lifts the smoke; a positive value would make it sink.
        smoke.GravityModifier = -0.08f;
        smoke.Drag = 1f;
        smoke.SizeOverLifetime = EffectParts.Swell;
        smoke.ColorOverLifetime = EffectParts.Fade(0.3f);
        return fire;
    }

    /// <summary>
    /// Sets the look on a system the caller has already created and named, so it serves a root and
    /// a child alike. Each particle's start colour comes from the range between a and b. Changing a
    /// number here changes both tentacle layers.
    /// </summary>
    private static void Splash(ParticleSystem system, int count, Color a, Color b)
    {
        system.BurstCount = count;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.1f;
        system.StartSpeed = new ValueRange(2f, 5.5f);
        system.StartLifetime = new ValueRange(0.35f, 0.6f);
        system.StartSize = new ValueRange(0.16f, 0.34f);
        system.StartColor = new ColorRange(a, b);
        system.GravityModifier = 0.8f;
        system.Drag = 2f;
        system.SizeOverLifetime = EffectParts.Shrink;
        system.ColorOverLifetime = EffectParts.Fade(0.6f);
    }
}
