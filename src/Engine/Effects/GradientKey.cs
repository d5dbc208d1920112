using Engine.Mathematics;

namespace Engine.Effects;

/// <summary>One key of a <see cref="Gradient"/>: a colour (alpha included) at a time in 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);
