using System.Numerics;
using Engine.Core;
using static Content.Prefabs.Mechanisms.MechanismKit;

namespace Content.Prefabs.Mechanisms;

/// <summary>
/// A floor button, placed with its origin on the floor's top: a steel base, a red plate that sinks
/// when pressed, and a trigger over it that the hero or an enemy steps into. The trigger is on
/// "Ignore Raycast" so lasers and rays pass over it.
/// </summary>
public static class ButtonPrefab
{
    public const string Name = "Button";

    public static SceneObject Build()
    {
        var (root, trigger) = TriggerRoot(Name, new Vector2(1.2f, 1f));
        trigger.Center = new Vector3(0f, 0.5f, 0f);

        Part(root.Transform, "Base", new Vector3(0f, 0.04f, 0f), new Vector3(1.5f, 0.08f, 1.2f), Steel);
        var plate = Part(root.Transform, "Plate", new Vector3(0f, 0.14f, 0f), new Vector3(1f, 0.16f, 0.8f), Alarm).Owner;

        var button = root.AddComponent<global::Blocks.Button>();
        button.buttonImage = plate;
        button.collapsePosition = new Vector3(0f, 0.06f, 0f);
        return root;
    }
}
