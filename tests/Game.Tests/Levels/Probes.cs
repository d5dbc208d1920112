/*
 * Registers two prefab factories under fixed names, one with a child part and one with two
 * components on its root, so loader tests can place them by name once Register has run.
 */
using Content.Prefabs;
using Engine.Core;

namespace Game.Tests.Levels;

internal static class Probes
{
    public const string Body = "TestProbe";
    public const string Rival = "TestRivalProbe";

    /// <summary>Registers the probe prefabs the loader tests place.</summary>
    public static void Register()
    {
        // The catalog receives a factory, so the template objects are built when the lambda is
        // called, not at registration.
        PrefabCatalog.Register(Body, () =>
        {
            var root = SceneObject.CreateTemplate(Body);
            root.AddComponent<ProbeBody>();
            var arm = SceneObject.CreateTemplate("Arm");
            arm.Transform.SetParent(root.Transform, worldPositionStays: false);
            arm.AddComponent<ProbePart>();
            return root;
        });
        PrefabCatalog.Register(Rival, () =>
        {
            var root = SceneObject.CreateTemplate(Rival);
            root.AddComponent<ProbeBody>();
            root.AddComponent<ProbeRival>();
            return root;
        });
    }
}
