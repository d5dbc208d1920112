/*
 * Puts one material on all listed renderers, but only when UseRandomSkin or UseSkin is called,
 * since set-up applies nothing.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Utils;

namespace Characters.Enemies.EnemyProperties;

/// <summary>Gives the enemy's renderers one material of an authored list, or a given one.</summary>
public sealed class SkinProperty : EnemyProperty
{
    public MeshRenderer[] renderers = [];

    public Material[] materials = [];

    protected override void OnAwake()
    {
    }

    public void UseRandomSkin()
    {
        if (materials.Length == 0 || renderers.Length == 0)
        {
            return;
        }

        // The upper bound is excluded: three materials give index 0, 1 or 2. A lone material needs
        // no draw.
        UseSkin(materials.Length == 1 ? materials[0] : materials[RandomSource.Current.Next(materials.Length)]);
    }

    public void UseSkin(Material? material)
    {
        if (material is null)
        {
            return;
        }

        foreach (var renderer in renderers)
        {
            renderer.material = material;
        }
    }
}
