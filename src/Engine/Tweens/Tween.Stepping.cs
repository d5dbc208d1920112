/*
 * Advances one tween by one frame and contains exceptions from the code it calls. TweenSystem
 * calls Step, which waits out the delay, lets Begin read the start, then runs Apply, Notify and,
 * at the end, Finish. Begin and Apply kill the tween on an exception and return false, which stops
 * the later stages; exceptions from the update and completion actions are only logged. Tween.Kill
 * with completion reuses Begin, Apply and Finish but skips Notify.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tweens;

// One frame of a tween: delay, start, progress through its loops, completion.
public sealed partial class Tween
{
    internal void Step()
    {
        if (!IsActive)
        {
            return;
        }

        if (TargetGone())
        {
            _killed = true;
            return;
        }

        if (SkipFrame == Time.FrameCount)
        {
            return;
        }

        float delta = _realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            // With a 0.5 s delay, 0.49 s waited and a 0.02 s frame, the sum 0.51 starts the tween
            // with 0.01 s to play.
            _delayElapsed += delta;
            if (_delayElapsed < _delay)
            {
                return;
            }

            // The part of the frame left after the delay already counts.
            delta = _delayElapsed - _delay;
            if (!Begin())
            {
                return;
            }
        }

        // Handled apart because the code below divides by Duration. Endless tweens finish here
        // too.
        if (Duration <= 0f)
        {
            if (_loops > 0)
            {
                _loop = _loops - 1;
            }

            if (Apply(1f) && Notify())
            {
                Finish();
            }

            return;
        }

        float elapsed = Elapsed + delta;
        if (elapsed >= Duration)
        {
            // One long frame can cross several loops: at Duration 0.5, an elapsed 1.1 passes 2
            // loops and leaves 0.1 for the next.
            int passed = (int)(elapsed / Duration);
            if (_loops > 0 && _loop + passed >= _loops)
            {
                _loop = _loops - 1;
                Elapsed = Duration;
                if (Apply(1f) && Notify())
                {
                    Finish();
                }

                return;
            }

            _loop += passed;
            // Rounding could leave the remainder slightly below zero, hence the floor.
            elapsed = MathF.Max(0f, elapsed - passed * Duration);
        }

        Elapsed = elapsed;
        if (Apply(elapsed / Duration))
        {
            Notify();
        }
    }

    /// <summary>
    /// Checks the driven transform apart from Target, since SetTarget can replace Target without
    /// changing what is driven.
    /// </summary>
    private bool TargetGone()
    {
        if (_transform is not null && !_transform.IsAlive())
        {
            return true;
        }

        return Target switch
        {
            Transform transform => !transform.IsAlive(),
            SceneObject sceneObject => !sceneObject.IsAlive(),
            Component component => !component.IsAlive(),
            _ => false,
        };
    }

    // Reads the start value; a throwing getter kills the tween.
    private bool Begin()
    {
        _started = true;
        try
        {
            ReadStart();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween start");
            _killed = true;
            return false;
        }
    }

    // Applies the value at a point of the current loop; a throwing setter kills the tween.
    private bool Apply(float progress)
    {
        // Odd loops mirror progress before easing, so the way back retraces the same curve:
        // progress 0.25 evaluates at 0.75.
        bool backward = _loopType == LoopType.Yoyo && (_loop & 1) == 1;
        float t = backward ? 1f - progress : progress;
        float factor = _curve is not null ? _curve.Evaluate(t) : Easing.Evaluate(_ease, t);
        try
        {
            WriteValue(factor);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween");
            _killed = true;
            return false;
        }
    }

    // False when the update action killed the tween.
    private bool Notify()
    {
        if (_onUpdate is not null)
        {
            try
            {
                _onUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween.OnUpdate");
            }
        }

        // Also false when the action completed the tween through Kill(true), so Step does not run
        // Finish twice.
        return IsActive;
    }

    private void Finish()
    {
        // Set before the action, so a Kill inside it does nothing. No tween state is touched after
        // the action, so a TweenSlot restart made there survives.
        IsComplete = true;
        if (_onComplete is null)
        {
            return;
        }

        try
        {
            _onComplete();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tween.OnComplete");
        }
    }
}
