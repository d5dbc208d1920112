namespace OmbOutline;

/// <summary>
/// The outline of rig-posed meshes (a character's body): on its first frame each such renderer's mesh
/// is swapped for the shared copy with smoothed normals in its tangents; other renderers keep theirs.
/// </summary>
public sealed class SkinnedMeshOutline : Outline
{
    protected override void OnCreate()
    {
        base.OnCreate();
        CreateMaterials(OutlineMaterials.SkinnedMeshPath);
    }

    protected override void OnStart()
    {
        foreach (var renderer in renderers)
        {
            if (renderer.skinned && renderer.mesh is { } mesh)
            {
                renderer.mesh = SmoothMeshManager.CreateOrGetAsSkinnedMesh(mesh);
            }
        }
    }
}
