/*
 * Creates the aim controller together with the two objects it refers to: a pointer, assembled by
 * AddPart from a box and a small sphere, and an empty look-at target. Each is made as its own
 * object, not as a child of the controller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Prefabs;

/// <summary>The aim input with its pointer (an arrow with a round tip) and the look-at target.</summary>
public static class AimRig
{
    private static readonly Material PointerMaterial = new("Aim Pointer", Color.FromBytes(255, 255, 255, 210), Material.UnlitShader);

    public static AimController Create()
    {
        var pointer = new SceneObject("Aim Pointer");
        // A box 0.7 tall centred at y = 0.35 runs from 0 to 0.7, so the pointer's origin is at the
        // arrow's base and turning the pointer swings it about that end. The tip at 0.72 caps the
        // far end; move it if the length changes.
        AddPart(pointer, "Arrow", new Vector3(0f, 0.35f, 0f), Mesh.Box(new Vector3(0.08f, 0.7f, 0.02f)));
        AddPart(pointer, "Tip", new Vector3(0f, 0.72f, 0f), Mesh.Sphere(0.09f, 6, 8));
        pointer.SetActive(false);

        var aim = new SceneObject("Aim Controller").AddComponent<AimController>();
        aim.pointer = pointer;
        aim.lookAtTarget = new SceneObject("Look At Target");
        return aim;
    }

    private static void AddPart(SceneObject pointer, string name, Vector3 position, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(pointer.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = PointerMaterial;
    }
}
