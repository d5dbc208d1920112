using System.Numerics;
using Characters;
using Characters.Enemies;
using Content.Audio;
using Content.Channels;
using Content.Effects;
using Content.Prefabs;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Managers;

namespace Content.Scenes;

/// <summary>
/// A room to try the hero in: a floor with a raised step, a wall each side and two ceilings with a
/// gap between them, the camera fixed on it, the aim input and the hero standing on the floor.
/// </summary>
public static class TestRoom
{
    public const string Name = "TestRoom";

    /// <summary>Top of the main floor (x from -6 to 2).</summary>
    public const float FloorTop = -7.5f;

    /// <summary>Top of the raised step (x from 2 to 6).</summary>
    public const float StepTop = -7f;

    /// <summary>Where the step begins.</summary>
    public const float StepLeft = 2f;

    /// <summary>Inner faces of the left and right walls.</summary>
    public const float LeftWallFace = -5f;

    public const float RightWallFace = 5f;

    /// <summary>Underside of both ceilings: the left one open from x = -5 to -0.5, the right one from 1 to 5.</summary>
    public const float CeilingBottom = 6f;

    /// <summary>Half the height of the view: the room and a margin.</summary>
    public const float ViewSize = 10f;

    /// <summary>Shot targets that take the hero from the floor round every wall, ceiling and the step and back: each kind of flight comes up.</summary>
    public static readonly Vector2[] Tour =
    [
        new(RightWallFace, -3f),
        new(LeftWallFace, 0f),
        new(-2f, CeilingBottom),
        new(3f, CeilingBottom),
        new(1f, FloorTop),
        new(-4f, CeilingBottom),
        new(RightWallFace, 1f),
        new(3.5f, StepTop),
        new(-2f, FloorTop),
    ];

    /// <summary>Where the hero starts, standing on the floor and facing right.</summary>
    public static readonly Vector3 HeroStart = new(0f, FloorTop, 0f);

    public static void Build()
    {
        var channels = GameChannels.Current;
        BuildCameraRig();
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.52f);
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        SoundAndHaptics.Build(channels);
        VfxContent.CreateManager();

        var room = new SceneObject("Room");
        Prefabs.Blocks.Create(room.Transform, "Floor", new Vector2(-2f, FloorTop - 1f), new Vector2(8f, 2f), Prefabs.Blocks.StoneDark);
        Prefabs.Blocks.Create(room.Transform, "Step", new Vector2(4f, StepTop - 1.25f), new Vector2(4f, 2.5f), Prefabs.Blocks.StoneDark);
        Prefabs.Blocks.Create(room.Transform, "Wall Left", new Vector2(LeftWallFace - 0.5f, 0.25f), new Vector2(1f, 15.5f));
        Prefabs.Blocks.Create(room.Transform, "Wall Right", new Vector2(RightWallFace + 0.5f, 0.5f), new Vector2(1f, 15f));
        // The ceilings run into the walls, as a builder would butt them.
        Prefabs.Blocks.Create(room.Transform, "Ceiling Left", new Vector2(-3.25f, CeilingBottom + 0.5f), new Vector2(5.5f, 1f), Prefabs.Blocks.StoneDark);
        Prefabs.Blocks.Create(room.Transform, "Ceiling Right", new Vector2(3.5f, CeilingBottom + 0.5f), new Vector2(5f, 1f), Prefabs.Blocks.StoneDark);

        var characters = new SceneObject("Character Manager").AddComponent<CharacterManager>();
        characters.commonHeroSkins = HeroSkins.Common;
        characters.rareHeroSkins = HeroSkins.Rare;
        characters.epicHeroSkins = HeroSkins.Epic;
        characters.game_UnlockSkinIds = channels.game_UnlockSkinIds;
        characters.event_SaveData = channels.event_SaveData;
        characters.event_KillEnemy = channels.event_KillEnemy;

        var aim = Prefabs.AimRig.Create();
        var hero = SceneObject.Instantiate(PrefabCatalog.Get(HeroPrefab.Name)!, HeroStart, Rotations.Euler(0f, 90f, 0f)).GetComponent<Hero>()!;
        aim.SetHero(hero);
        aim.ActiveAim();
    }

    /// <summary>Places an ordinary enemy standing at (x, y), facing left or right.</summary>
    public static Enemy AddEnemy(Vector2 feet, bool facingLeft = true)
    {
        var rotation = Rotations.Euler(0f, facingLeft ? -90f : 90f, 0f);
        return SceneObject.Instantiate(PrefabCatalog.Get(EnemyPrefab.Name)!, new Vector3(feet, 0f), rotation).GetComponent<Enemy>()!;
    }

    // A still view of the whole room: the play camera follows nothing.
    private static void BuildCameraRig()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ViewSize;
        camera.BackgroundColor = Color.FromBytes(24, 30, 52);
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = 0f;

        var manager = new SceneObject("CameraManager").AddComponent<CameraManager>();
        manager.cameraBrain = brain;
        manager.mainCamera = VirtualCamera("Main Camera", active: true);
        manager.slowCamera = VirtualCamera("Slow Camera", active: false);
        manager.shopCamera = VirtualCamera("Shop Camera", active: false);
    }

    private static VirtualCamera VirtualCamera(string name, bool active)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = holder.AddComponent<VirtualCamera>();
        camera.OrthographicSize = ViewSize;
        holder.SetActive(active);
        return camera;
    }

}
