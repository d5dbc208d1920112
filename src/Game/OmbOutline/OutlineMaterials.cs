namespace OmbOutline;

/// <summary>Resource paths of the outline material templates.</summary>
public static class OutlineMaterials
{
    /// <summary>The mask of both outline kinds.</summary>
    public const string MaskPath = "Materials/OutlineMask";

    /// <summary>The fill of <see cref="MeshOutline"/>.</summary>
    public const string NormalMeshPath = "Materials/Outline_NormalMesh";

    /// <summary>The fill of <see cref="SkinnedMeshOutline"/>.</summary>
    public const string SkinnedMeshPath = "Materials/Outline_SkinnedMesh";
}
