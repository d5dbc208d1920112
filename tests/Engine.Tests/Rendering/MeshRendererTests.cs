/*
 * Checks which mesh renderers the rendering system lists for drawing, what instantiating a
 * template shares, how world bounds follow the transform, and that a new host resets the global
 * light settings. The tests reach the system through a static current instance, which the headless
 * host of each test puts in place, so the host must exist first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_for_drawing()
    {
        var system = RenderingSystem.Current!;
        var renderer = new SceneObject("Box").AddComponent<MeshRenderer>();
        Assert.Contains(renderer, system.MeshRenderers);

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, system.MeshRenderers);

        renderer.Enabled = true;
        renderer.Owner.SetActive(false);
        Assert.DoesNotContain(renderer, system.MeshRenderers);

        renderer.Owner.SetActive(true);
        // The list is read only after a frame has been stepped, which gives the destruction time
        // to be carried out.
        renderer.Owner.Destroy();
        _host.Step();
        Assert.Empty(system.MeshRenderers);
    }

    [Fact]
    public void Copies_share_mesh_and_material_assets()
    {
        // The template's own renderer must stay out of the draw list, while the instance made from
        // it is listed.
        var template = SceneObject.CreateTemplate("Box");
        var original = template.AddComponent<MeshRenderer>();
        original.mesh = Mesh.Box(Vector3.One);
        original.material = new Material("Wall", Color.Gray);
        original.materials = [new Material("Extra")];

        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        Assert.Same(original.mesh, copy.mesh);
        Assert.Same(original.material, copy.material);
        // The material array is copied but its elements are not, so replacing an entry in one
        // renderer leaves the other alone, while changing a shared material shows in both.
        Assert.NotSame(original.materials, copy.materials);
        Assert.Same(original.materials[0], copy.materials[0]);
        Assert.Contains(copy, RenderingSystem.Current!.MeshRenderers);
        Assert.DoesNotContain(original, RenderingSystem.Current!.MeshRenderers);
    }

    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        var sceneObject = new SceneObject("Box");
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Box(new Vector3(2, 1, 1));
        sceneObject.Transform.Position = new Vector3(3, 0, 0);
        // Scaling by 2 turns the 2 × 1 × 1 box into 4 × 2 × 2, with half sizes 2, 1, 1. The
        // quarter turn about Z swaps X and Y, giving the extents 1, 2, 1 around x = 3.
        sceneObject.Transform.Rotation = Rotations.Euler(0, 0, 90);
        sceneObject.Transform.LocalScale = new Vector3(2, 2, 2);

        var bounds = renderer.WorldBounds;

        Assert.Equal(3f, bounds.Center.X, 4);
        Assert.Equal(1f, bounds.Extents.X, 4);
        Assert.Equal(2f, bounds.Extents.Y, 4);
        Assert.Equal(1f, bounds.Extents.Z, 4);
    }

    [Fact]
    public void Each_runtime_starts_with_the_default_light()
    {
        // The light settings are static, so values set here would carry over into the next runtime
        // unless its start replaced them.
        RenderSettings.LightDirection = Vector3.UnitX;
        RenderSettings.AmbientColor = Color.Red;

        using var next = new HeadlessHost();

        Assert.NotEqual(Vector3.UnitX, RenderSettings.LightDirection);
        Assert.NotEqual(Color.Red, RenderSettings.AmbientColor);
        Assert.True(RenderSettings.LightDirection.Y < 0, "the default light points down");
    }
}
