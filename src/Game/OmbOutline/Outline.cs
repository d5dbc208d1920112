using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace OmbOutline;

/// <summary>
/// A coloured outline round the object's renderers: each renderer gets this component's own mask and
/// fill material instances as further passes, and the mode picks, through their depth tests, where
/// the outline shows. The subclasses load the materials and swap in meshes with smoothed normals.
/// </summary>
public abstract class Outline : Component
{
    /// <summary>Where the outline (and the silhouette) shows.</summary>
    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    /// <summary>Name of the mask instance; picks it out among a renderer's materials.</summary>
    public const string OutlineMaskName = "OutlineMask (Instance)";

    /// <summary>Name of the fill instance.</summary>
    public const string OutlineFillName = "OutlineFill (Instance)";

    /// <summary>The width the game's outlines take when none was authored.</summary>
    public const float StandardWidth = 3f;

    public static readonly int ShaderId_OutlineColor = Material.PropertyToID(OutlineShader.ColorProperty);
    public static readonly int ShaderId_OutlineWidth = Material.PropertyToID(OutlineShader.WidthProperty);
    public static readonly int ShaderId_ZTest = Material.PropertyToID(OutlineShader.ZTestProperty);

    /// <summary>The renderers to outline; when left empty, every renderer on the object and below it.</summary>
    public MeshRenderer[] renderers = [];

    /// <summary>This component's own mask instance (made at creation).</summary>
    [NotCopied]
    public Material? outlineMaskMaterial;

    /// <summary>This component's own fill instance (made at creation).</summary>
    [NotCopied]
    public Material? outlineFillMaterial;

    public Mode outlineMode = Mode.OutlineAll;

    public Color outlineColor;

    /// <summary>Thickness in thousandths of the screen's height.</summary>
    public float outlineWidth;

    protected Outline()
    {
        outlineColor = new Color(1f, 1f, 1f, 1f);
    }

    public Mode OutlineMode
    {
        get => outlineMode;
        set
        {
            outlineMode = value;
            UpdateMaterialProperties();
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            outlineColor = value;
            UpdateMaterialProperties();
        }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = value;
            UpdateMaterialProperties();
        }
    }

    /// <summary>
    /// The look every outline in the game wears: shown where the object is visible, opaque black,
    /// <see cref="StandardWidth"/> wide unless a width was authored. Owners call it from their
    /// creation step.
    /// </summary>
    public void UseStandardLook()
    {
        OutlineMode = Mode.OutlineVisible;
        outlineColor = new Color(0f, 0f, 0f, 1f);
        if (outlineWidth == 0f)
        {
            outlineWidth = StandardWidth;
        }

        // Applied here as well, so the look holds whichever of the owner and the outline woke first.
        UpdateMaterialProperties();
    }

    /// <summary>Applies colour, mode and width to the two material instances; nothing before they exist.</summary>
    public virtual void UpdateMaterialProperties()
    {
        var fill = outlineFillMaterial;
        var mask = outlineMaskMaterial;
        if (fill is null || mask is null)
        {
            return;
        }

        fill.SetColor(ShaderId_OutlineColor, outlineColor);
        if (!DepthTests(outlineMode, out var maskTest, out var fillTest))
        {
            return;
        }

        mask.SetFloat(ShaderId_ZTest, (float)maskTest);
        fill.SetFloat(ShaderId_ZTest, (float)fillTest);
        fill.SetFloat(ShaderId_OutlineWidth, outlineMode == Mode.SilhouetteOnly ? 0f : outlineWidth);
    }

    /// <summary>Names the two instances so that copies of an outlined object can find them.</summary>
    public virtual void SetMaterialsName()
    {
        if (outlineMaskMaterial is not null)
        {
            outlineMaskMaterial.Name = OutlineMaskName;
        }

        if (outlineFillMaterial is not null)
        {
            outlineFillMaterial.Name = OutlineFillName;
        }
    }

    /// <summary>Collects the renderers when none were authored; an object with none is an authoring error.</summary>
    protected override void OnCreate()
    {
        if (renderers.Length == 0)
        {
            renderers = [.. GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        }

        if (renderers.Length == 0)
        {
            throw new InvalidOperationException("Renderers not detect");
        }
    }

    /// <summary>Makes this component's instances of the mask and of the fill at <paramref name="fillPath"/>, and names them.</summary>
    protected void CreateMaterials(string fillPath)
    {
        outlineMaskMaterial = Template(OutlineMaterials.MaskPath).Copy();
        outlineFillMaterial = Template(fillPath).Copy();
        SetMaterialsName();
    }

    /// <summary>Appends the two instances to every renderer, in place of any of the same names, then applies the properties.</summary>
    protected override void OnEnable()
    {
        var mask = outlineMaskMaterial;
        var fill = outlineFillMaterial;
        if (mask is null || fill is null)
        {
            return;
        }

        foreach (var renderer in renderers)
        {
            var passes = new List<Material>(renderer.materials);
            RemoveFirstNamed(passes, OutlineMaskName);
            passes.Add(mask);
            RemoveFirstNamed(passes, OutlineFillName);
            passes.Add(fill);
            renderer.materials = [.. passes];
        }

        UpdateMaterialProperties();
    }

    /// <summary>Takes these very instances off every renderer.</summary>
    protected override void OnDisable()
    {
        foreach (var renderer in renderers)
        {
            var passes = renderer.materials;
            if (Array.IndexOf(passes, outlineMaskMaterial) >= 0 || Array.IndexOf(passes, outlineFillMaterial) >= 0)
            {
                renderer.materials = Array.FindAll(passes, m => m != outlineMaskMaterial && m != outlineFillMaterial);
            }
        }
    }

    protected override void OnDestroy()
    {
        outlineMaskMaterial = null;
        outlineFillMaterial = null;
    }

    // Mask and fill depth tests per mode; false for a value outside the enum.
    private static bool DepthTests(Mode mode, out DepthTest mask, out DepthTest fill)
    {
        (mask, fill) = mode switch
        {
            Mode.OutlineAll => (DepthTest.Always, DepthTest.Always),
            Mode.OutlineVisible => (DepthTest.Always, DepthTest.LessEqual),
            Mode.OutlineHidden => (DepthTest.Always, DepthTest.Greater),
            Mode.OutlineAndSilhouette => (DepthTest.LessEqual, DepthTest.Always),
            Mode.SilhouetteOnly => (DepthTest.LessEqual, DepthTest.Greater),
            _ => (default, default),
        };
        return mask != default;
    }

    private static Material Template(string path) =>
        Resources.Load<Material>(path) ?? throw new InvalidOperationException($"No outline material at '{path}'.");

    private static void RemoveFirstNamed(List<Material> passes, string name)
    {
        int index = passes.FindIndex(m => m.Name == name);
        if (index >= 0)
        {
            passes.RemoveAt(index);
        }
    }
}
