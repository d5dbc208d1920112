/*
 * Exercises the outline components on small objects built in code: their materials, how settings
 * reach them, and how passes come and go on renderers. Most tests start from Outlined, which
 * returns a component that is already awake and has its materials. Settings are held in fields and
 * reach the materials when the component is enabled or one of its properties is set. Smoothed
 * meshes are swapped in later, during a host step.
 */
using System.Numerics;
using Content.Materials;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using OmbOutline;

namespace Game.Tests.Outlines;

/// <summary>The outline components on small objects built here: materials, modes and enabling.</summary>
public sealed class OutlineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Outlines take their materials from these templates, so they have to be registered before a
    /// test wakes one.
    /// </summary>
    public OutlineTests() => OutlineMaterialTemplates.Register();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_templates_load_by_path_with_their_names_shaders_and_properties()
    {
        var mask = Resources.Load<Material>("Materials/OutlineMask")!;
        var normal = Resources.Load<Material>("Materials/Outline_NormalMesh")!;
        var skinned = Resources.Load<Material>("Materials/Outline_SkinnedMesh")!;

        Assert.Equal(("OutlineMask", OutlineShader.Mask), (mask.Name, mask.Shader));
        Assert.Equal(("Outline_NormalMesh", OutlineShader.Fill), (normal.Name, normal.Shader));
        Assert.Equal(("Outline_SkinnedMesh", OutlineShader.FillSkinned), (skinned.Name, skinned.Shader));
        Assert.True(mask.HasProperty("_ZTest"));
        foreach (var fill in new[] { normal, skinned })
        {
            Assert.True(fill.HasProperty("_OutlineColor"));
            Assert.True(fill.HasProperty("_OutlineWidth"));
            Assert.True(fill.HasProperty("_ZTest"));
        }
    }

    [Fact]
    public void Each_component_gets_its_own_named_instances_of_its_kinds_templates()
    {
        // Two of one kind and one of the other: the pair shows that instances are not shared, the
        // odd one that the fill's shader depends on the kind.
        var plain = Outlined<MeshOutline>(out _);
        var skinned = Outlined<SkinnedMeshOutline>(out _);
        var other = Outlined<MeshOutline>(out _);

        Assert.Equal("OutlineMask (Instance)", plain.outlineMaskMaterial!.Name);
        // Both instances have fixed names, whatever the template is called: the fill comes from
        // Outline_NormalMesh yet is named OutlineFill.
        Assert.Equal("OutlineFill (Instance)", plain.outlineFillMaterial!.Name);
        Assert.Equal(OutlineShader.Fill, plain.outlineFillMaterial.Shader);
        Assert.Equal(OutlineShader.FillSkinned, skinned.outlineFillMaterial!.Shader);
        Assert.NotSame(plain.outlineFillMaterial, other.outlineFillMaterial);
        Assert.NotSame(plain.outlineMaskMaterial, other.outlineMaskMaterial);

        // Recolours one fill only. If the other component or the template shared that material, it
        // would turn red too.
        plain.OutlineColor = Color.Red;
        Assert.Equal(Color.White, other.outlineFillMaterial!.GetColor(Outline.ShaderId_OutlineColor));
        Assert.Equal(Color.White, Resources.Load<Material>("Materials/Outline_NormalMesh")!.GetColor("_OutlineColor"));
    }

    [Fact]
    public void Enabling_again_or_over_a_copied_objects_passes_leaves_one_mask_and_one_fill()
    {
        // Made with nothing but the pass names, because leftovers from a copied object are
        // recognised by name and not by reference. If they stayed, the renderer would carry two
        // masks and two fills.
        var stale = new Material(Outline.OutlineMaskName);
        var staleFill = new Material(Outline.OutlineFillName);
        var own = new Material("Own Pass");
        var root = new SceneObject("Prop");
        root.SetActive(false);
        var renderer = root.AddComponent<MeshRenderer>();
        // The own pass sits between the stale ones, to show that they are picked out singly and it
        // is kept.
        renderer.materials = [stale, own, staleFill];
        var outline = root.AddComponent<MeshOutline>();
        root.SetActive(true);

        // The outline's passes go behind the renderer's own, mask first.
        Assert.Equal([own, outline.outlineMaskMaterial!, outline.outlineFillMaterial!], renderer.materials);

        outline.Enabled = false;
        Assert.Equal([own], renderer.materials);

        // An extra round of switching must not pile up passes.
        outline.Enabled = true;
        outline.Enabled = false;
        outline.Enabled = true;
        Assert.Equal([own, outline.outlineMaskMaterial!, outline.outlineFillMaterial!], renderer.materials);
    }

    /// <summary>
    /// The columns are the mode, the mask's depth test, the fill's depth test and the width that
    /// reaches the material. LessEqual shows the fill where nothing nearer covers it, Greater only
    /// where something does. A silhouette alone needs no rim, so its width is 0 although 5 was
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(Outline.Mode.OutlineAll, DepthTest.Always, DepthTest.Always, 5f)]
    [InlineData(Outline.Mode.OutlineVisible, DepthTest.Always, DepthTest.LessEqual, 5f)]
    [InlineData(Outline.Mode.OutlineHidden, DepthTest.Always, DepthTest.Greater, 5f)]
    [InlineData(Outline.Mode.OutlineAndSilhouette, DepthTest.LessEqual, DepthTest.Always, 5f)]
    [InlineData(Outline.Mode.SilhouetteOnly, DepthTest.LessEqual, DepthTest.Greater, 0f)]
    public void Each_mode_sets_the_depth_tests_and_the_width(Outline.Mode mode, DepthTest mask, DepthTest fill, float width)
    {
        var outline = Outlined<MeshOutline>(out _);
        // Written to the field, which changes nothing yet; setting the mode on the next line
        // applies both.
        outline.outlineWidth = 5f;
        outline.OutlineMode = mode;

        Assert.Equal((float)mask, outline.outlineMaskMaterial!.GetFloat(Outline.ShaderId_ZTest));
        Assert.Equal((float)fill, outline.outlineFillMaterial!.GetFloat(Outline.ShaderId_ZTest));
        Assert.Equal(width, outline.outlineFillMaterial.GetFloat(Outline.ShaderId_OutlineWidth));
    }

    [Fact]
    public void A_mode_outside_the_enum_sets_the_colour_only()
    {
        // The width goes through its property while the mode is still valid, so 4 is already in
        // the material. The unknown mode 9 then applies the waiting blue but leaves width and
        // depth tests as they were.
        var outline = Outlined<MeshOutline>(out _);
        outline.OutlineWidth = 4f;
        outline.outlineColor = Color.Blue;
        outline.OutlineMode = (Outline.Mode)9;

        var fill = outline.outlineFillMaterial!;
        Assert.Equal(Color.Blue, fill.GetColor(Outline.ShaderId_OutlineColor));
        Assert.Equal(4f, fill.GetFloat(Outline.ShaderId_OutlineWidth));
        Assert.Equal((float)DepthTest.Always, fill.GetFloat(Outline.ShaderId_ZTest));
    }

    [Fact]
    public void Writing_a_field_waits_for_the_next_application_and_a_property_applies_all()
    {
        // Enabling has already applied the defaults, width 0 and white. The two field writes leave
        // the material at those values.
        var outline = Outlined<MeshOutline>(out _);
        var fill = outline.outlineFillMaterial!;
        outline.outlineWidth = 7f;
        outline.outlineColor = Color.Green;
        Assert.Equal(0f, fill.GetFloat(Outline.ShaderId_OutlineWidth));
        Assert.Equal(Color.White, fill.GetColor(Outline.ShaderId_OutlineColor));

        // Setting the mode alone also pushes the width and colour that were waiting in the fields.
        outline.OutlineMode = Outline.Mode.OutlineVisible;
        Assert.Equal(7f, fill.GetFloat(Outline.ShaderId_OutlineWidth));
        Assert.Equal(Color.Green, fill.GetColor(Outline.ShaderId_OutlineColor));
    }

    [Fact]
    public void Properties_set_before_creation_are_applied_when_it_is_enabled()
    {
        // While the object is off there are no materials to write to, so the properties only store
        // their values and enabling applies them.
        var root = new SceneObject("Prop");
        root.SetActive(false);
        root.AddComponent<MeshRenderer>();
        var outline = root.AddComponent<MeshOutline>();
        outline.OutlineWidth = 6f;
        outline.OutlineColor = Color.Red;
        root.SetActive(true);

        Assert.Equal(6f, outline.outlineFillMaterial!.GetFloat(Outline.ShaderId_OutlineWidth));
        Assert.Equal(Color.Red, outline.outlineFillMaterial.GetColor(Outline.ShaderId_OutlineColor));
    }

    [Fact]
    public void Left_empty_the_renderers_are_every_one_on_the_object_and_below_it()
    {
        var root = new SceneObject("Prop");
        root.SetActive(false);
        var top = root.AddComponent<MeshRenderer>();
        var child = new SceneObject("Part");
        child.Transform.SetParent(root.Transform);
        var below = child.AddComponent<MeshRenderer>();
        // Switched off on purpose: the search must find renderers on inactive children as well.
        child.SetActive(false);
        var outline = root.AddComponent<MeshOutline>();
        root.SetActive(true);

        // The object's own renderer comes first, then those below it.
        Assert.Equal([top, below], outline.renderers);
        Assert.Contains(outline.outlineFillMaterial!, below.materials);
    }

    [Fact]
    public void An_object_with_no_renderer_reports_it_and_gets_no_materials()
    {
        var root = new SceneObject("Empty");
        root.SetActive(false);
        var outline = root.AddComponent<MeshOutline>();
        root.SetActive(true);
        _host.Step();

        Assert.Contains(_host.LogLines.Lines, l => l.Contains("Renderers not detect", StringComparison.Ordinal));
        Assert.Null(outline.outlineMaskMaterial);
        Assert.Null(outline.outlineFillMaterial);

        // Applying with no materials does nothing.
        outline.OutlineWidth = 2f;
        Assert.Null(outline.outlineFillMaterial);
    }

    [Fact]
    public void Destroying_the_object_drops_its_instances()
    {
        var outline = Outlined<MeshOutline>(out var renderer);
        // The test keeps its references to the component and the renderer, so both can still be
        // read after the step that carries out the destruction. The passes must be gone from the
        // renderer too.
        outline.Owner.Destroy();
        _host.Step();

        Assert.Empty(renderer.materials);
        Assert.Null(outline.outlineFillMaterial);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_kind_swaps_in_smoothed_meshes_only_on_its_own_kind_of_renderer(bool skinnedOutline)
    {
        // One object with both kinds of renderer, each with its own box mesh, so a swap on one
        // cannot be mistaken for a swap on the other.
        var root = new SceneObject("Mixed");
        root.SetActive(false);
        var plain = root.AddComponent<MeshRenderer>();
        plain.mesh = Mesh.Box(Vector3.One);
        var posed = new SceneObject("Posed");
        posed.Transform.SetParent(root.Transform);
        var skinned = posed.AddComponent<MeshRenderer>();
        skinned.mesh = Mesh.Box(Vector3.One);
        skinned.skinned = true;
        // The source meshes are saved because the swap replaces one of them, and the manager finds
        // its smoothed copy by the source.
        var (plainMesh, skinnedMesh) = (plain.mesh, skinned.mesh);
        if (skinnedOutline)
        {
            root.AddComponent<SkinnedMeshOutline>();
        }
        else
        {
            root.AddComponent<MeshOutline>();
        }

        root.SetActive(true);
        // Waking leaves the mesh alone; the swap happens in the step that follows.
        Assert.Same(plainMesh, plain.mesh);
        _host.Step();

        if (skinnedOutline)
        {
            Assert.Same(plainMesh, plain.mesh);
            // Asking again for the same source returns the stored copy, so being the same object
            // proves that the renderer got the manager's mesh.
            Assert.Same(SmoothMeshManager.CreateOrGetAsSkinnedMesh(skinnedMesh), skinned.mesh);
            Assert.NotNull(skinned.mesh!.Tangents);
        }
        else
        {
            Assert.Same(skinnedMesh, skinned.mesh);
            Assert.Same(SmoothMeshManager.CreateOrGetAsNormalMesh(plainMesh), plain.mesh);
            Assert.NotNull(plain.mesh!.Uv3);
        }
    }

    /// <summary>
    /// Builds the object switched off and turns it on last, so the outline wakes with its renderer
    /// in place. Callers get it enabled, with its materials made and the default settings applied,
    /// but with no host step run yet.
    /// </summary>
    private static T Outlined<T>(out MeshRenderer renderer) where T : Outline, new()
    {
        var root = new SceneObject(typeof(T).Name);
        root.SetActive(false);
        renderer = root.AddComponent<MeshRenderer>();
        var outline = root.AddComponent<T>();
        root.SetActive(true);
        return outline;
    }
}
