using Engine.Core;
using Engine.Rendering;

namespace Characters;

/// <summary>
/// Gives a figure's gloves, boots and belt the accent colour of the skin its suit wears, so one
/// skin material carries a whole colour scheme.
/// </summary>
public sealed class SkinAccents : Component
{
    /// <summary>A suit part; its material is the skin.</summary>
    public MeshRenderer suit = null!;

    public MeshRenderer[] accents = [];

    /// <summary>The colour property of a skin material that its accents wear.</summary>
    public const string AccentColor = "Accent";

    private readonly Dictionary<Material, Material> _accentMaterials = [];
    private Material? _seen;

    protected override void OnLateUpdate()
    {
        var skin = suit.material;
        if (skin is null || skin == _seen)
        {
            return;
        }

        _seen = skin;
        if (!skin.HasProperty(AccentColor))
        {
            return;
        }

        if (!_accentMaterials.TryGetValue(skin, out var accent))
        {
            accent = new Material(skin.Name + " Accent", skin.GetColor(AccentColor));
            _accentMaterials[skin] = accent;
        }

        foreach (var part in accents)
        {
            part.material = accent;
        }
    }
}
