using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The tints a <see cref="Selectable"/> gives its graphic in each state, and how fast it fades between them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled, float FadeDuration)
{
    /// <summary>White; a light grey while pressed; faded grey when not interactable; 0.1 s fades.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.8f, 0.8f, 0.82f), new Color(0.72f, 0.72f, 0.72f, 0.55f), 0.1f);
}
