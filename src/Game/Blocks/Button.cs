using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Managers;

namespace Blocks;

/// <summary>
/// A floor button: every time the hero or an enemy steps into its trigger it toggles, its plate
/// sinks or rises, and its target block is switched on or off (directly or inverted).
/// </summary>
public sealed class Button : Block
{
    /// <summary>The block it switches (a gate).</summary>
    public Block? block;

    /// <summary>True: pressed switches the target on; false: pressed switches it off.</summary>
    public bool blockStatusPositive;

    /// <summary>Length of the plate's movement, seconds.</summary>
    public float duration = 0.1f;

    /// <summary>The visible plate.</summary>
    public SceneObject? buttonImage;

    /// <summary>The plate's local position while pressed.</summary>
    public Vector3 collapsePosition;

    private Vector3 _initButtonImagePosition;

    protected override void OnCreate()
    {
        if (buttonImage is not null)
        {
            _initButtonImagePosition = buttonImage.Transform.LocalPosition;
        }
    }

    /// <summary>The target takes the state the authored button dictates, silently.</summary>
    protected override void OnStart()
    {
        if (enable)
        {
            Enable(false);
        }
        else
        {
            Disable(false);
        }
    }

    public override void Enable(bool playSfx)
    {
        if (blockStatusPositive)
        {
            block?.Enable(playSfx);
        }
        else
        {
            block?.Disable(playSfx);
        }

        enable = true;
        MovePlate(collapsePosition);
    }

    public override void Disable(bool playSfx)
    {
        if (blockStatusPositive)
        {
            block?.Disable(playSfx);
        }
        else
        {
            block?.Enable(playSfx);
        }

        enable = false;
        MovePlate(_initButtonImagePosition);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Enemy))
        {
            return;
        }

        SoundManager.Instance?.PlaySfx(Sfx.Button, 1f);
        if (enable)
        {
            Disable(true);
        }
        else
        {
            Enable(true);
        }
    }

    private void MovePlate(Vector3 to)
    {
        if (buttonImage is not null && !buttonImage.IsDestroyed)
        {
            Tweens.MoveLocal(buttonImage.Transform, to, duration);
        }
    }
}
