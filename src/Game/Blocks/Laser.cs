using System.Numerics;
using Characters;
using Characters.Enemies;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Timing;
using Weapons;

namespace Blocks;

/// <summary>
/// A beam along the laser's right axis, on for <see cref="cycle"/> seconds and off as long, with a
/// charge cue half way through the off phase. The beam stops at the first collider and kills the
/// character it meets (never a boss). Its hum is the ambient loop of the base.
/// </summary>
public sealed class Laser : AudioLoopBlock
{
    private const float MissLength = 100f;

    /// <summary>Length of the on phase and of the off phase, seconds; 0 keeps it on.</summary>
    public float cycle = 2f;

    /// <summary>Draws the beam through two world points.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>The glow at the emitter; it also shows the charge.</summary>
    public SceneObject? laserStart;

    /// <summary>The glow where the beam hits.</summary>
    public SceneObject? laserEnd;

    public AudioSource? chargeAudioSource;

    /// <summary>Shoot in the plane z = 0 (and keep the emitter's glow while the beam hits).</summary>
    public bool in2D;

    private Vector3 _startPos;
    private Vector3 _endPos;
    private bool _active = true;
    private float _timer;

    /// <summary>True during the on phase.</summary>
    public bool IsOn => _active;

    /// <summary>Game seconds spent in the current phase.</summary>
    public float PhaseTime => _timer;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        ScrollBeam(dt);
        if (cycle != 0f)
        {
            _timer += dt;
            if (!_active)
            {
                if (_timer >= cycle * 0.5f && laserStart is not null && !laserStart.ActiveSelf)
                {
                    laserStart.SetActive(true);
                    if (SoundEnabled && chargeAudioSource is not null)
                    {
                        chargeAudioSource.Enabled = true;
                        chargeAudioSource.Stop();
                        chargeAudioSource.Play();
                    }
                }

                if (_timer >= cycle)
                {
                    _active = true;
                    _timer = 0f;
                }
            }
            else if (_timer >= cycle)
            {
                _active = false;
                _timer = 0f;
                Disable();
            }
        }

        if (_active)
        {
            if (in2D)
            {
                Shoot2D();
            }
            else
            {
                Shoot3D();
            }
        }
    }

    /// <summary>Hides the beam and both glows; the cycle runs on (the boss that carries lasers uses this too).</summary>
    public void Disable()
    {
        if (lineRenderer is not null && !lineRenderer.IsDestroyed)
        {
            lineRenderer.Owner.SetActive(false);
        }

        SetMarker(laserStart, false);
        SetMarker(laserEnd, false);
    }

    // Every laser that shares the material scrolls it by its own step, as the beams look alike.
    private void ScrollBeam(float dt)
    {
        var material = lineRenderer?.SharedMaterial;
        if (material is null)
        {
            return;
        }

        material.MainTextureScale = new Vector2(Vector3.Distance(_startPos, _endPos) / 3f, 1f);
        material.MainTextureOffset -= new Vector2(8f * dt, 0f);
    }

    private void Shoot3D()
    {
        var origin = Transform.Position;
        var direction = Vector3.Normalize(Transform.Right);
        if (!Physics.Raycast(origin, direction, out var hit))
        {
            DrawBeam(origin, origin + Transform.Right * MissLength);
            SetMarker(laserEnd, false);
            SetMarker(laserStart, false);
            return;
        }

        DrawBeam(origin, hit.Point);
        SetMarker(laserStart, false, origin);
        StopCharge();
        SetMarker(laserEnd, true, hit.Point);
        KillCheck(hit);
    }

    private void Shoot2D()
    {
        var position = Transform.Position;
        var right = Transform.Right;
        var origin = new Vector3(position.X, position.Y, 0f);
        var flat = new Vector3(right.X, right.Y, 0f);
        if (flat.LengthSquared() < 1e-10f || !Physics.Raycast(origin, Vector3.Normalize(flat), out var hit))
        {
            DrawBeam(origin, origin + flat * MissLength);
            SetMarker(laserEnd, false);
            SetMarker(laserStart, false);
            return;
        }

        var end = new Vector3(hit.Point.X, hit.Point.Y, 0f);
        DrawBeam(origin, end);
        SetMarker(laserStart, true, origin);
        StopCharge();
        SetMarker(laserEnd, true, end);
        KillCheck(hit);
    }

    private void DrawBeam(Vector3 start, Vector3 end)
    {
        if (lineRenderer is null || lineRenderer.IsDestroyed)
        {
            return;
        }

        lineRenderer.Owner.SetActive(true);
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, start);
        lineRenderer.SetPosition(1, end);
        _startPos = start;
        _endPos = end;
    }

    private void StopCharge()
    {
        if (chargeAudioSource is not null)
        {
            chargeAudioSource.Enabled = false;
        }
    }

    private static void KillCheck(RaycastHit hit)
    {
        var collider = hit.Collider;
        if (collider.CompareTag(Tags.Player) || collider.CompareTag(Tags.Enemy))
        {
            // Dead already: the beam rests on the body without lighting it again every frame.
            var character = collider.Owner.GetComponent<Character>();
            if (character is null || character.isDead || character is BossEnemy)
            {
                return;
            }

            character.SetDead();
            if (character is Hero hero)
            {
                hero.SetFireEffectActive(true);
            }
        }
        else if (collider.Owner.GetComponent<Bomb>() is { HasExploded: false } bomb)
        {
            bomb.Explosion();
        }
    }

    private static void SetMarker(SceneObject? marker, bool on, Vector3? at = null)
    {
        if (marker is null || marker.IsDestroyed)
        {
            return;
        }

        marker.SetActive(on);
        if (at is { } point)
        {
            marker.Transform.Position = point;
        }
    }
}
