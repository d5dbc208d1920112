/*
 * Checks that characters and props end up in the standard outline look and that only the intended
 * renderers wear it. The constructor registers the game content, so prefabs can be taken from the
 * catalogue and instantiated. Outlines get their materials on waking, but smoothed meshes arrive
 * with a host step, so tests that look at meshes step first. Figure and Prop are minimal
 * components that let a test build its own object and choose the order of waking.
 */
using System.Numerics;
using Characters;
using Content;
using Content.Prefabs;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using OmbOutline;

namespace Game.Tests.Outlines;

/// <summary>Who wears outlines and in which look: the characters, and a prop built the way prefabs add one.</summary>
public sealed class CharacterOutlineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CharacterOutlineTests() => GameContent.Register();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(HeroPrefab.Name)]
    [InlineData(EnemyPrefab.Name)]
    public void Heroes_and_enemies_wear_a_black_visible_outline_on_their_smoothed_body(string prefab)
    {
        var character = SceneObject.Instantiate(PrefabCatalog.Get(prefab)!).GetComponent<Character>()!;
        _host.Step();

        var outline = character.SkinnedMeshOutline!;
        AssertStandardLook(outline, Outline.StandardWidth);
        Assert.NotEmpty(outline.renderers);
        Assert.All(outline.renderers, r =>
        {
            Assert.True(r.skinned);
            // For skinned renderers the smoothed data is kept in the tangents; plain ones use Uv3
            // instead.
            Assert.NotNull(r.mesh!.Tangents);
            // Compared in order and in full: the mask comes before the fill, and no other pass is
            // present.
            Assert.Equal([outline.outlineMaskMaterial!, outline.outlineFillMaterial!], r.materials);
        });
    }

    [Theory]
    [InlineData(ShieldEnemyPrefab.Name, "Shield")]
    [InlineData(HarmlessEnemyPrefab.Name, "Cap")]
    public void What_a_kind_hangs_on_its_figure_is_outlined_with_it(string prefab, string part)
    {
        // Reads the list on the prefab itself, without an instance, so this is what the prefab put
        // there.
        var outline = PrefabCatalog.Get(prefab)!.GetComponent<SkinnedMeshOutline>()!;

        Assert.Contains(outline.renderers, r => r.Owner.Name == part);
        Assert.DoesNotContain(outline.renderers, r => r.Owner.Name is "Eye Left" or "Emblem");
    }

    [Fact]
    public void Figures_with_one_mesh_share_one_smoothed_copy()
    {
        var first = SceneObject.Instantiate(PrefabCatalog.Get(EnemyPrefab.Name)!).GetComponent<Character>()!;
        var second = SceneObject.Instantiate(PrefabCatalog.Get(EnemyPrefab.Name)!).GetComponent<Character>()!;
        _host.Step();

        // The smoothed copy is looked up by its source mesh, so a second enemy reuses the first
        // one's and does not build another.
        Assert.Same(first.SkinnedMeshOutline!.renderers[0].mesh, second.SkinnedMeshOutline!.renderers[0].mesh);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_look_holds_whichever_of_character_and_outline_wakes_first(bool outlineFirst)
    {
        var root = new SceneObject("Figure");
        // Kept off while it is built, so nothing wakes until both components and the width are in
        // place. The order in which they are added is what the two cases vary.
        root.SetActive(false);
        var part = new SceneObject("Part");
        part.Transform.SetParent(root.Transform);
        part.AddComponent<MeshRenderer>().mesh = Mesh.Box(Vector3.One);
        var pelvis = new SceneObject("Pelvis");
        pelvis.Transform.SetParent(root.Transform);
        var body = pelvis.AddComponent<RigidBody>();
        SkinnedMeshOutline outline;
        if (outlineFirst)
        {
            outline = root.AddComponent<SkinnedMeshOutline>();
            root.AddComponent<Figure>().rootRagdollBody = body;
        }
        else
        {
            root.AddComponent<Figure>().rootRagdollBody = body;
            outline = root.AddComponent<SkinnedMeshOutline>();
        }

        // An unusual width, set before waking, shows that the standard look leaves the width
        // alone.
        outline.outlineWidth = 5f;
        root.SetActive(true);

        Assert.Same(outline, root.GetComponent<Figure>()!.SkinnedMeshOutline);
        AssertStandardLook(outline, 5f);
    }

    // How a prefab outlines some of its renderers: add the outline, list them, and have the prop's
    // own component ask for the standard look when it wakes.
    [Fact]
    public void A_prop_outlines_just_the_renderers_its_prefab_lists()
    {
        var template = SceneObject.CreateTemplate("Crate");
        var boards = Child(template, "Boards");
        var lid = Child(template, "Lid");
        var decal = Child(template, "Decal");
        var outline = template.AddComponent<MeshOutline>();
        // Naming two of the three renderers leaves the decal out. An empty list would take in all
        // of them.
        outline.renderers = [boards, lid];
        template.AddComponent<Prop>();

        var crate = SceneObject.Instantiate(template);
        _host.Step();

        var live = crate.GetComponent<MeshOutline>()!;
        AssertStandardLook(live, Outline.StandardWidth);
        var renderers = crate.GetComponentsInChildren<MeshRenderer>();
        // The renderers come back in the order they were added: boards, lid, decal. The own
        // material sits in material, so materials counts only outline passes: two on the listed
        // ones and none on the decal.
        Assert.Equal(2, renderers[0].materials.Length);
        Assert.Equal(2, renderers[1].materials.Length);
        Assert.Empty(renderers[2].materials);
        Assert.NotNull(renderers[0].mesh!.Uv3);
        Assert.Null(renderers[2].mesh!.Uv3);
        // The template's board stays bare, so the copied list points at the copy's renderers and
        // not at the template's.
        Assert.Empty(boards.materials);
    }

    /// <summary>
    /// The width is passed in because the look does not set it. Depth tests are stored in the
    /// material as floats, hence the casts. The fill uses LessEqual, so the outline is hidden
    /// behind nearer things.
    /// </summary>
    private static void AssertStandardLook(Outline outline, float width)
    {
        var fill = outline.outlineFillMaterial!;
        Assert.Equal(Outline.Mode.OutlineVisible, outline.outlineMode);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), fill.GetColor(Outline.ShaderId_OutlineColor));
        Assert.Equal(width, fill.GetFloat(Outline.ShaderId_OutlineWidth));
        Assert.Equal((float)DepthTest.LessEqual, fill.GetFloat(Outline.ShaderId_ZTest));
        Assert.Equal((float)DepthTest.Always, outline.outlineMaskMaterial!.GetFloat(Outline.ShaderId_ZTest));
    }

    private static MeshRenderer Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Box(Vector3.One);
        renderer.material = new Material(name);
        return renderer;
    }

    /// <summary>
    /// Adds nothing, so the look it ends up with comes from Character alone.
    /// </summary>
    private sealed class Figure : Character
    {
    }

    private sealed class Prop : Component
    {
        /// <summary>
        /// The outline must already be on the object when this runs, or the lookup gives null.
        /// </summary>
        protected override void OnCreate() => GetComponent<MeshOutline>()!.UseStandardLook();
    }
}
