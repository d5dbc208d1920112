using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tasks;
using Managers;
using OmbOutline;
using Utils;

namespace Characters;

/// <summary>
/// What every humanoid shares: named animation states and waits on their clips, the ragdoll that
/// takes over when it goes limp, death with its report to kill accounting, and losing limbs.
/// </summary>
public abstract class Character : Component
{
    /// <summary>The chest bone: origin of the hero's rays, aim point of enemies.</summary>
    public Transform chest = null!;

    /// <summary>Set once by <see cref="SetDead"/>, never cleared.</summary>
    [NotCopied]
    public bool isDead;

    /// <summary>The pelvis body of the ragdoll; required.</summary>
    public RigidBody rootRagdollBody = null!;

    private readonly List<Collider> ragDollColliders = [];
    private readonly List<RigidBody> ragDollBodies = [];
    private readonly List<Joint> ragdollJoints = [];
    private Collider? rootRagDollCollider;
    private bool isDismemberedBody;

    private static readonly string[] DefaultBodyPartNames =
    [
        "wendlock_3D_rig:Shoulder_L",
        "wendlock_3D_rig:Shoulder_R",
        "wendlock_3D_rig:Head_M",
        "wendlock_3D_rig:Hip_L",
        "wendlock_3D_rig:Hip_R",
    ];

    public Animator? Animator { get; private set; }

    /// <summary>The main rigid body.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>The main collider.</summary>
    public Collider? Collider { get; private set; }

    /// <summary>The outline on the character's own object, if it has one.</summary>
    public SkinnedMeshOutline? SkinnedMeshOutline { get; private set; }

    /// <summary>The last state cross-faded to.</summary>
    public string? CurrentAnimationState { get; private set; }

    public bool RagDollEnable { get; private set; }

    /// <summary>Bone names whose joints come off when the body is dismembered.</summary>
    protected virtual List<string> BodyPartNames => [.. DefaultBodyPartNames];

    /// <summary>Bosses die without the dead sound.</summary>
    protected bool IsBoss => this is Enemies.BossEnemy;

    /// <summary>Tests watch the states a character passes through.</summary>
    internal event Action<string>? AnimationStateChanged;

    public Collider? GetCollider() => Collider;

    public RigidBody? GetBody() => Body;

    public RigidBody GetRootRagdollBody() => rootRagdollBody;

    public Collider? GetRootRagdollCollider() => rootRagDollCollider;

    public List<Collider> GetRagdollColliders() => ragDollColliders;

    public List<RigidBody> GetRagdollBodies() => ragDollBodies;

    protected override void OnCreate()
    {
        Animator = Owner.GetComponentInChildren<Animator>(includeInactive: true);
        Body = Owner.GetComponentInChildren<RigidBody>(includeInactive: true);
        Collider = Owner.GetComponentInChildren<Collider>(includeInactive: true);
        SkinnedMeshOutline = GetComponent<SkinnedMeshOutline>();
        SetupOutline();
        CollectRagdoll();
        DisableRagDoll();
    }

    /// <summary>Gives the character's outline, if any, the game's standard look.</summary>
    protected virtual void SetupOutline()
    {
        SkinnedMeshOutline?.UseStandardLook();
    }

    /// <summary>Cross-fades to a state unless it is already the current one.</summary>
    public void ChangeAnimationState(string newState, float transitionDuration)
    {
        if (newState == CurrentAnimationState || isDead || IsDestroyed || Animator is null)
        {
            return;
        }

        Animator.CrossFade(newState, transitionDuration);
        SetCurrentState(newState);
    }

    /// <summary>Cross-fades to a state from its first frame, even when it is current.</summary>
    public void ChangeAnimationStateAcceptDuplicate(string newState, float transitionDuration)
    {
        if (isDead || IsDestroyed || Animator is null)
        {
            return;
        }

        Animator.CrossFade(newState, transitionDuration, 0, 0f);
        SetCurrentState(newState);
    }

    protected AnimationClip? GetAnimationClip(string clipName)
    {
        if (IsDestroyed || Animator is null)
        {
            return null;
        }

        return Animator.GetClip(clipName);
    }

    /// <summary>Cross-fades, then completes when the state's clip has played once (game time).</summary>
    public virtual async Task ChangeAndWaitAnimationState(string newState, float transitionDuration = 0.25f)
    {
        ChangeAnimationState(newState, transitionDuration);
        var clip = GetAnimationClip(newState);
        if (clip is null)
        {
            return;
        }

        await GameTask.Delay(clip.Length);
    }

    /// <summary>As the other form; cancelling the token ends the wait with a cancellation.</summary>
    public virtual async Task ChangeAndWaitAnimationState(string newState, CancellationToken cancellationToken, float transitionDuration = 0.25f)
    {
        ChangeAnimationState(newState, transitionDuration);
        var clip = GetAnimationClip(newState);
        if (clip is null)
        {
            return;
        }

        await GameTask.Delay(clip.Length, cancellationToken);
    }

    public virtual void EnableRagDoll()
    {
        RagDollEnable = true;
        if (Animator is not null)
        {
            Animator.Enabled = false;
        }

        if (Collider is not null)
        {
            Collider.Enabled = false;
        }

        foreach (var collider in ragDollColliders)
        {
            collider.IsTrigger = false;
            collider.Enabled = true;
        }

        foreach (var body in ragDollBodies)
        {
            body.IsKinematic = false;
        }
    }

    public virtual void DisableRagDoll()
    {
        if (IsDestroyed || Owner.IsDestroyed)
        {
            return;
        }

        RagDollEnable = false;
        foreach (var collider in ragDollColliders)
        {
            collider.Enabled = false;
        }

        foreach (var body in ragDollBodies)
        {
            body.IsKinematic = true;
        }

        if (Animator is not null)
        {
            Animator.Enabled = true;
        }

        if (Collider is not null)
        {
            Collider.Enabled = true;
        }
    }

    /// <summary>The one death entry of every character.</summary>
    public virtual void SetDead()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        CharacterManager.Instance?.OnKillCharacter(this);
        EnableRagDoll();
        int deadLayer = Layers.NameToLayer(Layer.Dead);
        foreach (var body in ragDollBodies)
        {
            body.Owner.Layer = deadLayer;
        }

        VfxManager.Instance?.GetEffect(rootRagdollBody.Transform.Position, EffectType.Blood);
        if (!IsBoss)
        {
            SoundManager.Instance?.PlaySfxDelay(Sfx.Dead, 0.025f, 1.0f).Forget();
        }
    }

    /// <summary>An explosion impulse on every ragdoll body; callers pass forces of 10 to 35 and radius 1.</summary>
    public virtual void AddAffectToRagDollBody(float force, Vector3 pos, float radius)
    {
        foreach (var body in ragDollBodies)
        {
            body.AddExplosionForce(force, pos, radius, 0f, ForceMode.Impulse);
        }
    }

    /// <summary>Removes <paramref name="slot"/> random limbs, once.</summary>
    public void DismemberedBody(int slot)
    {
        if (isDismemberedBody)
        {
            return;
        }

        var names = Util.GetSubArrayBySlot(slot, BodyPartNames);
        foreach (var joint in ragdollJoints)
        {
            if (joint.IsAlive() && names.Contains(joint.Owner.Name))
            {
                Destroy(joint);
            }
        }

        isDismemberedBody = true;
    }

    private void SetCurrentState(string newState)
    {
        CurrentAnimationState = newState;
        AnimationStateChanged?.Invoke(newState);
    }

    private void CollectRagdoll()
    {
        ragdollJoints.Clear();
        ragDollColliders.Clear();
        ragDollBodies.Clear();
        rootRagdollBody.Owner.CollectInChildren(ragdollJoints);
        foreach (var joint in ragdollJoints)
        {
            var collider = joint.Owner.GetComponent<Collider>();
            if (collider is not null)
            {
                ragDollColliders.Add(collider);
            }

            var body = joint.Owner.GetComponent<RigidBody>();
            if (body is not null)
            {
                ragDollBodies.Add(body);
            }
        }

        rootRagDollCollider = rootRagdollBody.Owner.GetComponent<Collider>();
        if (rootRagDollCollider is not null)
        {
            ragDollColliders.Add(rootRagDollCollider);
        }

        ragDollBodies.Add(rootRagdollBody);
    }
}
