namespace Engine.Rendering;

/// <summary>
/// What the backends understand of outline materials: the shader names and the properties they read.
/// A mask pass keeps the outline off the object itself; a fill pass draws the outline from the mesh's
/// smoothed normals (<see cref="Mesh.Uv3"/> for plain meshes, <see cref="Mesh.Tangents"/> for
/// rig-posed ones).
/// </summary>
public static class OutlineShader
{
    /// <summary>The mask pass.</summary>
    public const string Mask = "Outline Mask";

    /// <summary>The fill pass over a plain mesh (smoothed normals in <see cref="Mesh.Uv3"/>).</summary>
    public const string Fill = "Outline Fill";

    /// <summary>The fill pass over a rig-posed mesh (smoothed normals in <see cref="Mesh.Tangents"/>).</summary>
    public const string FillSkinned = "Outline Fill Skinned";

    /// <summary>Colour property of the fill.</summary>
    public const string ColorProperty = "_OutlineColor";

    /// <summary>Float property of the fill: thickness in thousandths of the screen's height.</summary>
    public const string WidthProperty = "_OutlineWidth";

    /// <summary>Float property of both passes: a <see cref="DepthTest"/> code.</summary>
    public const string ZTestProperty = "_ZTest";

    /// <summary>True for either fill shader.</summary>
    public static bool IsFill(string shader) => shader is Fill or FillSkinned;
}
