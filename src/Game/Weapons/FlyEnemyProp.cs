using Engine.Rendering;

namespace Weapons;

/// <summary>A part a flying enemy carries: it blinks with its owner and is flung away when it explodes.</summary>
public sealed class FlyEnemyProp : EnemyWeapon
{
    public MeshRenderer? meshRenderer;

    private Material? _initMaterial;

    protected override void OnCreate()
    {
        base.OnCreate();
        _initMaterial = meshRenderer?.material;
    }

    public void SetMaterial(Material? material)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.material = material;
        }
    }

    public void ResetMaterial() => SetMaterial(_initMaterial);
}
