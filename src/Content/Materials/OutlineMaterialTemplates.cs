/*
 * Registers the outline materials as functions that build them, so Register itself makes no
 * material. The mask and the two fills differ in shader and depth test, and the fills also get a
 * colour and a width.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using OmbOutline;

namespace Content.Materials;

/// <summary>The outline material templates every outline component copies.</summary>
public static class OutlineMaterialTemplates
{
    /// <summary>Registers the three templates under their resource paths.</summary>
    public static void Register()
    {
        Resources.Register(OutlineMaterials.MaskPath, Mask);
        Resources.Register(OutlineMaterials.NormalMeshPath, () => Fill("Outline_NormalMesh", OutlineShader.Fill));
        Resources.Register(OutlineMaterials.SkinnedMeshPath, () => Fill("Outline_SkinnedMesh", OutlineShader.FillSkinned));
    }

    private static Material Mask()
    {
        var mask = new Material("OutlineMask", Color.White, OutlineShader.Mask);
        // Always lets the mask draw even behind nearer objects, while LessEqual holds the fills to
        // places where nothing nearer has been drawn.
        mask.SetFloat(OutlineShader.ZTestProperty, (float)DepthTest.Always);
        return mask;
    }

    private static Material Fill(string name, string shader)
    {
        var fill = new Material(name, Color.White, shader);
        fill.SetColor(OutlineShader.ColorProperty, Color.White);
        fill.SetFloat(OutlineShader.WidthProperty, Outline.StandardWidth);
        fill.SetFloat(OutlineShader.ZTestProperty, (float)DepthTest.LessEqual);
        return fill;
    }
}
