using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Managers;

namespace Blocks;

/// <summary>
/// A gate across a passage: up it blocks (its collider on, on the wall layer); switched off it
/// flattens and slides to its collapse point with its collider off at once.
/// </summary>
public sealed class Gate : Block
{
    /// <summary>Length of the rise or collapse, seconds.</summary>
    public float duration = 0.2f;

    /// <summary>Where the gate slides to when it collapses.</summary>
    public Transform? collapse;

    /// <summary>One is played at random when a movement with sound ends.</summary>
    public AudioClip[] sfx = [];

    private Collider? _collider;
    private Vector3 _initScale;
    private Vector3 _initPosition;

    /// <summary>Runs before any button's first frame, so a button can collapse it silently at the start.</summary>
    protected override void OnCreate()
    {
        enable = true;
        _collider = GetComponent<Collider>();
        _initScale = Transform.LocalScale;
        _initPosition = Transform.Position;
    }

    public override void Enable(bool playSfx)
    {
        enable = true;
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        Tweens.Scale(Transform, _initScale, duration);
        Tweens.Move(Transform, _initPosition, duration).OnComplete(() => EndMove(playSfx));
    }

    public override void Disable(bool playSfx)
    {
        enable = false;
        // The passage opens at once, before the gate has finished sinking.
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        var to = collapse is not null && !collapse.Owner.IsDestroyed ? collapse.Position : Transform.Position;
        Tweens.Scale(Transform, new Vector3(_initScale.X, 0f, _initScale.Z), duration);
        Tweens.Move(Transform, to, duration).OnComplete(() => EndMove(playSfx));
    }

    private void EndMove(bool playSfx)
    {
        if (IsDestroyed || Owner.IsDestroyed || !playSfx)
        {
            return;
        }

        SoundManager.Instance?.PlaySfx(sfx, 1f);
    }
}
