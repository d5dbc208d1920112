using System.Numerics;
using Content.Channels;
using Content.Prefabs;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The play scene: the camera and a first room of blocks.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build()
    {
        var channels = GameChannels.Current;
        var entrance = new SceneObject("Entrance").AddComponent<MainSceneEntrance>();
        entrance.var_RunFromLoading = channels.var_RunFromLoading;
        entrance.event_LoadingPanelShow = channels.event_LoadingPanelShow;
        entrance.event_LoadingPanelHide = channels.event_LoadingPanelHide;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Color.FromBytes(24, 30, 52);
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.52f);

        var room = new SceneObject("Room");
        Blocks.Create(room.Transform, "Floor", new Vector2(0, -8.5f), new Vector2(12, 2), Blocks.StoneDark);
        Blocks.Create(room.Transform, "Ceiling", new Vector2(0, 8.5f), new Vector2(12, 2), Blocks.StoneDark);
        Blocks.Create(room.Transform, "Wall Left", new Vector2(-5.5f, 0), new Vector2(1, 15));
        Blocks.Create(room.Transform, "Wall Right", new Vector2(5.5f, 0), new Vector2(1, 15));
        Blocks.Create(room.Transform, "Ledge", new Vector2(-2.5f, -2), new Vector2(4, 1));
        Blocks.Create(room.Transform, "Pillar", new Vector2(2.5f, 3), new Vector2(1.5f, 3));

        Effects.VfxContent.CreateManager();
    }
}
