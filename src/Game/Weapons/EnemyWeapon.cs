using Characters.Enemies;
using Engine.Core;
using Engine.Physics;
using Managers;
using OmbOutline;

namespace Weapons;

/// <summary>
/// Anything an enemy holds or carries: inert while held (collider off, body kinematic), loose in
/// the level once its owner drops it.
/// </summary>
public class EnemyWeapon : Component
{
    /// <summary>The outline on the weapon's own object, found at creation; may be none.</summary>
    [NotCopied]
    public MeshOutline? meshOutline;

    /// <summary>The owner, set by the owner's creation step.</summary>
    [NotCopied]
    public Enemy? Enemy;

    public Collider? Collider { get; private set; }

    public RigidBody? Body { get; private set; }

    /// <summary>The weapon has been dropped.</summary>
    public bool IsDrop { get; private set; }

    public void SetEnemy(Enemy enemy) => Enemy = enemy;

    protected override void OnCreate()
    {
        Collider = GetComponent<Collider>();
        Body = GetComponent<RigidBody>();
        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        if (Body is not null)
        {
            Body.IsKinematic = true;
        }

        SetupOutline();
    }

    /// <summary>Gives the weapon's outline, if any, the game's standard look.</summary>
    protected virtual void SetupOutline()
    {
        meshOutline = GetComponent<MeshOutline>();
        meshOutline?.UseStandardLook();
    }

    /// <summary>Lets go of the weapon once: it falls into the level, flung off the owner.</summary>
    public virtual void Drop()
    {
        if (IsDrop)
        {
            return;
        }

        IsDrop = true;
        LevelManager.Instance?.KeepInPlay(Transform);
        Owner.Layer = Layers.NameToLayer(Layer.Dead);
        if (Collider is not null)
        {
            Collider.Enabled = true;
            Collider.IsTrigger = false;
        }

        if (Body is null)
        {
            return;
        }

        Body.IsKinematic = false;
        if (Enemy.IsAlive() && Enemy.chest is not null)
        {
            Body.AddExplosionForce(10f, Enemy.chest.Position, 5f, 0f, ForceMode.Impulse);
        }
    }
}
