using Engine.Effects;
using Engine.Mathematics;

namespace Content.Effects;

/// <summary>The floating words over enemies: the "!" of attention, "HIT" and "MISS".</summary>
public static class TextEffects
{
    /// <summary>The attention mark's colours, one template each.</summary>
    public static readonly Color[] AttentionColors =
    [
        new(1f, 0.86f, 0.12f),
        new(1f, 0.52f, 0.12f),
        new(1f, 0.25f, 0.22f),
    ];

    /// <summary>A "!" that pops up over a head, floats a little and fades.</summary>
    public static ParticleSystem Attention(int variant)
    {
        var mark = Word($"Attention Text {variant + 1}", "!", AttentionColors[variant % AttentionColors.Length], size: 1.6f, lifetime: 1.1f);
        mark.StartSpeed = 1.2f;
        return mark;
    }

    /// <summary>"HIT": a tilted red word, or a gold one thrown out with a ring of sparks.</summary>
    public static ParticleSystem Hit(int variant)
    {
        if (variant % 2 == 0)
        {
            var red = Word("Hit Text 1", "HIT", new Color(1f, 0.27f, 0.2f), size: 1f, lifetime: 0.9f);
            red.StartRotation = new ValueRange(-12f, 12f);
            return red;
        }

        var gold = Word("Hit Text 2", "HIT", new Color(1f, 0.78f, 0.16f), size: 1.05f, lifetime: 0.9f);
        gold.StartRotation = new ValueRange(-6f, 6f);
        var sparks = EffectParts.Child(gold, "Sparks");
        sparks.BurstCount = 12;
        sparks.Additive = true;
        sparks.StartSpeed = new ValueRange(3f, 4.5f);
        sparks.StartLifetimeConstant = 0.35f;
        sparks.StartSize = 0.14f;
        sparks.StartColor = new Color(1f, 0.95f, 0.6f);
        sparks.Drag = 4f;
        sparks.SizeOverLifetime = EffectParts.Shrink;
        sparks.ColorOverLifetime = EffectParts.Fade(0.4f);
        return gold;
    }

    /// <summary>A pale "MISS" that rises slowly and fades.</summary>
    public static ParticleSystem Miss()
    {
        var miss = Word("Miss Text", "MISS", new Color(0.78f, 0.87f, 1f), size: 0.8f, lifetime: 0.9f);
        miss.StartSpeed = 0.9f;
        miss.StartRotation = new ValueRange(-6f, 6f);
        return miss;
    }

    private static ParticleSystem Word(string name, string text, Color color, float size, float lifetime)
    {
        var word = EffectParts.Template(name);
        word.Text = text;
        word.BurstCount = 1;
        word.MaxParticles = 1;
        // Straight up, slowing to a stop.
        word.Shape = ParticleShape.Cone;
        word.ConeAngle = 0f;
        word.StartSpeed = 1.5f;
        word.Drag = 2.5f;
        word.StartLifetimeConstant = lifetime;
        word.StartSize = size;
        word.StartColor = color;
        word.SizeOverLifetime = EffectParts.Pop;
        word.ColorOverLifetime = EffectParts.Fade(0.8f);
        return word;
    }
}
