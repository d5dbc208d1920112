using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>A start colour: one colour, or a random blend between two. A plain colour converts to a constant.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public ColorRange(Color color)
        : this(color, color)
    {
    }

    public static implicit operator ColorRange(Color color) => new(color);

    /// <summary>A uniform blend between <see cref="A"/> and <see cref="B"/>.</summary>
    public Color Sample(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());
}
