namespace Engine.Tasks;

/// <summary>
/// Cancellation for a chain of actions that one owner starts over and over (each shot of the
/// hero interrupts the last). A <see cref="CancellationTokenSource"/> cannot be used again once
/// cancelled, so each interruption would cost a new one; this counts generations instead:
/// <see cref="Restart"/> cancels every token handed out so far and starts a fresh generation
/// without allocating. Main loop only.
/// </summary>
public sealed class ChainCancellation
{
    private int _generation;
    private bool _canceled;
    private CancellationTokenSource? _source;

    /// <summary>A token of the current generation.</summary>
    public ChainToken Token => new(this, _generation);

    /// <summary>True once the current generation was cancelled (and not yet restarted).</summary>
    public bool IsCancellationRequested => _canceled;

    /// <summary>Cancels the current generation; it stays cancelled until <see cref="Restart"/>.</summary>
    public void Cancel()
    {
        _canceled = true;
        var source = _source;
        _source = null;
        source?.Cancel();
    }

    /// <summary>Cancels the current generation and starts a fresh one.</summary>
    public void Restart()
    {
        Cancel();
        _generation++;
        _canceled = false;
    }

    /// <summary>
    /// The current generation as a standard token, for code that takes one; its source is made on
    /// the first ask in a generation (that allocates) and cancelled with the generation.
    /// </summary>
    public CancellationToken ToCancellationToken() =>
        _canceled ? new CancellationToken(true) : (_source ??= new CancellationTokenSource()).Token;

    internal bool IsCanceled(int generation) => _canceled || generation != _generation;
}

/// <summary>A token of one generation of a <see cref="ChainCancellation"/>; the default token is never cancelled.</summary>
public readonly struct ChainToken
{
    private readonly ChainCancellation? _owner;
    private readonly int _generation;

    internal ChainToken(ChainCancellation owner, int generation)
    {
        _owner = owner;
        _generation = generation;
    }

    public bool IsCancellationRequested => _owner is not null && _owner.IsCanceled(_generation);
}
