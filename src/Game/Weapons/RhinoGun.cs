using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;

namespace Weapons;

/// <summary>One of the shooting rhino's guns: fires along its tail-to-tip line, with a muzzle flash.</summary>
public sealed class RhinoGun : EnemyWeapon
{
    /// <summary>The muzzle flash.</summary>
    public ParticleSystem? shootEffect;

    public Transform tip = null!;

    public Transform tail = null!;

    public Vector3 GetGunTipPosition() => tip.Position;

    /// <summary>The firing direction; zero when tip and tail meet.</summary>
    public Vector3 GetDirection() => MathUtil.NormalizedOrZero(tip.Position - tail.Position);

    /// <summary>The muzzle flash.</summary>
    public void Shoot()
    {
        if (shootEffect is not null)
        {
            shootEffect.Owner.SetActive(true);
            shootEffect.Play();
        }
    }
}
