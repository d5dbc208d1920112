using Engine.Hosting;
using Engine.Logging;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the in-app review, played back from a <see cref="ReviewScript"/>: nothing
/// is drawn; each step logs what it did and completes after its scripted real time, on a later
/// frame. Add it to the runtime (as <see cref="GameServices.Review"/> does) so the loop delivers
/// the completions.
/// </summary>
public sealed class LocalReview : EngineSystem, IReview
{
    private readonly CallbackQueue _queue = new("LocalReview");
    private int _tickets;

    /// <summary>Plays back services/review.json of the current runtime's data folder (defaults without one).</summary>
    public LocalReview()
        : this(ReviewScript.ReadFrom(EngineRuntime.Current.DataDirectory))
    {
    }

    public LocalReview(ReviewScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (script.Problem() is { } problem)
        {
            throw new ArgumentException(problem, nameof(script));
        }

        Script = script;
    }

    public ReviewScript Script { get; }

    /// <summary>Reviews that completed without an error.</summary>
    public int ReviewsShown { get; private set; }

    public void RequestReview(Action<ReviewTicket?, string?> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        Log.Info("LocalReview: review requested");
        _queue.After(Script.RequestSeconds, () =>
        {
            if (Script.RequestError is { } code)
            {
                Log.Info($"LocalReview: request failed: {code}");
                onCompleted(null, code);
                return;
            }

            var ticket = new ReviewTicket(++_tickets);
            Log.Info($"LocalReview: ticket {ticket.Number} granted");
            onCompleted(ticket, null);
        });
    }

    public void LaunchReview(ReviewTicket ticket, Action<string?> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        ArgumentNullException.ThrowIfNull(onCompleted);
        if (ticket.Used)
        {
            // A ticket is good for one review, as on the platform.
            Log.Info($"LocalReview: ticket {ticket.Number} already used");
            _queue.After(0, () => onCompleted("InvalidRequest"));
            return;
        }

        ticket.Used = true;
        Log.Info($"LocalReview: review shown with ticket {ticket.Number}");
        _queue.After(Script.LaunchSeconds, () =>
        {
            if (Script.LaunchError is { } code)
            {
                Log.Info($"LocalReview: review failed: {code}");
                onCompleted(code);
                return;
            }

            ReviewsShown++;
            Log.Info("LocalReview: review completed");
            onCompleted(null);
        });
    }

    protected internal override void BeginFrame() => _queue.RunDue();

    protected internal override void Shutdown() => _queue.Clear();
}
