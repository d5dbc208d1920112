namespace OmbOutline;

/// <summary>
/// The outline of plain meshes (weapons, props): on its first frame each plain renderer's mesh is
/// swapped for the shared copy with smoothed normals in texture-coordinate channel 3. To outline a
/// prefab, add it to the prefab and list the renderers (or leave the list empty for all of them),
/// then call <see cref="Outline.UseStandardLook"/> from the owner's creation step.
/// </summary>
public sealed class MeshOutline : Outline
{
    protected override void OnCreate()
    {
        base.OnCreate();
        CreateMaterials(OutlineMaterials.NormalMeshPath);
    }

    protected override void OnStart()
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.skinned && renderer.mesh is { } mesh)
            {
                renderer.mesh = SmoothMeshManager.CreateOrGetAsNormalMesh(mesh);
            }
        }
    }
}
