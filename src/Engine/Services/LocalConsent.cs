using Engine.Hosting;

namespace Engine.Services;

/// <summary>
/// A local stand-in for the consent component, played back from a <see cref="ConsentScript"/>.
/// The form is not drawn: it completes on the next frame, with the scripted error, or with
/// <see cref="ConsentError.FormUnavailable"/> outside the form's region. Add it to the runtime
/// (as <see cref="GameServices.Consent"/> does) so the loop delivers the completions.
/// </summary>
public sealed class LocalConsent(ConsentScript script) : EngineSystem, IConsent
{
    private readonly CallbackQueue _queue = new("LocalConsent");

    public ConsentScript Script { get; } = script ?? throw new ArgumentNullException(nameof(script));

    public ConsentRegion Region => Script.Region;

    /// <summary>Forms asked for so far.</summary>
    public int FormsShown { get; private set; }

    public void ShowFormForExistingUser(Action<ConsentError?> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        FormsShown++;
        ConsentError? error = Script.Region != ConsentRegion.Gdpr
            ? new ConsentError(ConsentError.FormUnavailable, "No consent form applies in this region")
            : Script.FormError is { } name ? new ConsentError(name, Script.FormErrorMessage) : null;
        _queue.After(0, () => onCompleted(error));
    }

    protected internal override void BeginFrame() => _queue.RunDue();

    protected internal override void Shutdown() => _queue.Clear();
}
