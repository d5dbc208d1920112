using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Tasks;
using Engine.Tweens;
using Managers;
using OmbOutline;
using Engine.Mathematics;

namespace Blocks;

/// <summary>
/// A prop made of still pieces (a crate, planks) that bursts apart when the hero passes through
/// its trigger, or when a bomb or a shock wave reaches it: the pieces fly on the "Dead" layer and
/// shrink away 5 s later.
/// </summary>
public class BreakableObject : Component
{
    private const float PieceLife = 5f;
    private const float ShrinkSeconds = 0.5f;

    /// <summary>One is played at random when the prop breaks.</summary>
    public AudioClip[] breakSfx = [];

    /// <summary>Strength of the burst.</summary>
    public float breakForce = 15f;

    /// <summary>The prop's outline (its renderers are listed in the prefab), found at creation; may be absent.</summary>
    public MeshOutline? meshOutline;

    public Collider? mainCollider;
    public RigidBody[] childRigidBodies = [];
    public Collider[] childColliders = [];
    public bool isBreak;

    protected override void OnCreate()
    {
        mainCollider = GetComponent<Collider>();
        childRigidBodies = [.. GetComponentsInChildren<RigidBody>(includeInactive: true)];
        childColliders = [.. GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.Transform != Transform)];
        foreach (var collider in childColliders)
        {
            collider.Enabled = false;
        }

        // Every breakable wears the same outline: visible parts only, black, the standard width.
        meshOutline = GetComponent<MeshOutline>();
        meshOutline?.UseStandardLook();
    }

    /// <summary>Bursts the prop from <paramref name="collisionPoint"/> (its own position when null); a broken prop ignores it.</summary>
    public virtual void Break(Vector3? collisionPoint = null)
    {
        if (isBreak)
        {
            return;
        }

        isBreak = true;
        if (mainCollider is not null)
        {
            mainCollider.Enabled = false;
        }

        SoundManager.Instance?.PlaySfx(breakSfx, 1f);
        var centre = collisionPoint ?? Transform.Position;
        foreach (var body in childRigidBodies)
        {
            body.IsKinematic = false;
            body.AddExplosionForce(breakForce, centre, 5f, 0f, ForceMode.Impulse);
            float r = RandomSource.Range(-1f, 1f);
            body.AddTorque(new Vector3(0f, r * 90f, 0f));
        }

        int dead = Layers.NameToLayer(Layer.Dead);
        foreach (var collider in childColliders)
        {
            collider.Enabled = true;
            collider.IsTrigger = false;
            collider.Owner.Layer = dead;
            DestroyDelay(collider.Transform, PieceLife).Forget();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBreak || !other.Owner.CompareTag(Tags.Player))
        {
            return;
        }

        // The burst pushes the pieces away from the hero.
        Break(other.Bounds.ClosestPoint(other.Owner.Transform.Position));
    }

    /// <summary>After <paramref name="delay"/> s of game time the piece shrinks to nothing over 0.5 s; it stays with the level.</summary>
    protected virtual async Task DestroyDelay(Transform t, float delay)
    {
        await GameTask.Delay(delay);
        if (t.Owner.IsDestroyed)
        {
            return;
        }

        Tweens.Scale(t, Vector3.Zero, ShrinkSeconds);
    }
}
