using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Flow;
using Game.Tests.Levels;

namespace Game.Tests.Mechanisms;

/// <summary>
/// A fixture room played through the whole game: a floor at y = -8 between walls at x = ±5 under a
/// ceiling at y = 6, the
/// hero on the left, whatever <paramref name="objects"/> adds (JSON placements), and a spare enemy
/// in the top corner so one kill never wins the room. Level play is entered and the hero settles.
/// </summary>
internal sealed class MechanismRoom : IDisposable
{
    private readonly LevelFolder _folder = new();

    public MechanismRoom(string objects, string blocks = "", float heroX = -4f, bool sound = true, bool play = true, Engine.Services.AdScript? ads = null)
    {
        string extraBlocks = blocks.Length == 0 ? "" : "," + blocks;
        _folder.Write("Level1.json", $$"""
            {
              "blocks": [
                {"name": "Floor", "at": [0, -8.5], "size": [12, 1]},
                {"name": "Ceiling", "at": [0, 6.5], "size": [12, 1]},
                {"name": "Wall Left", "at": [-5.5, -1], "size": [1, 14]},
                {"name": "Wall Right", "at": [5.5, -1], "size": [1, 14]},
                {"name": "Corner", "at": [4, 4.5], "size": [2, 1]}
                {{extraBlocks}}
              ],
              "objects": [
                {"prefab": "Hero", "at": [{{heroX}}, -8], "facing": "right"},
                {"prefab": "Enemy", "name": "Spare", "at": [4, 5], "facing": "left"},
                {{objects}}
              ]
            }
            """);
        Play = new LevelPlay(1, ads, levelFolder: _folder.Path, edit: record => record.SoundEnable = sound);
        if (play)
        {
            Play.TapToPlay();
        }
    }

    public LevelPlay Play { get; }

    public static Characters.Hero Hero => LevelPlay.Hero;

    /// <summary>The first live component of <typeparamref name="T"/> in the level in play.</summary>
    public static T Find<T>(string? objectName = null)
        where T : Component =>
        LevelPlay.Levels.currentDynamicObjects!.GetComponentsInChildren<T>(includeInactive: true)
            .First(c => objectName is null || c.Owner.Name == objectName || c.Owner.Transform.Parent?.Owner.Name == objectName);

    public static Characters.Enemies.Enemy Enemy(string name) => Find<Characters.Enemies.Enemy>(name);

    /// <summary>Plays of clips named <paramref name="clip"/> since the game started.</summary>
    public static List<AudioPlay> Sounds(string clip) => [.. Recorder.Plays.Where(p => p.ClipName == clip)];

    /// <summary>Placements for <see cref="DropBomb"/>: a thrower switched off in the corner, whose bomb is borrowed.</summary>
    public const string BombSupply = """, {"prefab": "BombEnemy", "name": "Supply", "at": [-4, 5], "active": false}""";

    /// <summary>Takes the supply thrower's bomb out of its hand and lets it fall loose from <paramref name="at"/>.</summary>
    public Weapons.Bomb DropBomb(Vector2 at)
    {
        var bomb = Find<Weapons.Bomb>();
        bomb.Transform.SetParent(LevelPlay.Levels.currentDynamicObjects!.Transform);
        bomb.Transform.Position = new Vector3(at, 0f);
        Play.Step();
        bomb.Collider!.Enabled = true;
        bomb.Body!.IsKinematic = false;
        return bomb;
    }

    public void Shoot(float x, float y)
    {
        Play.Shoot(new Vector2(x, y));
        Play.Settle();
    }

    public void Dispose()
    {
        Play.Dispose();
        _folder.Dispose();
    }

    private static RecordingAudioDevice Recorder => Engine.Audio.Audio.Recorder ?? throw new InvalidOperationException("No recording audio device.");
}
