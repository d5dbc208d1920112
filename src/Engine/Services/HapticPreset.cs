namespace Engine.Services;

/// <summary>The haptic patterns a phone offers: impacts of three strengths and four notification feels.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    Selection,
    Success,
    Warning,
    Failure,
}
