namespace Engine.Services;

/// <summary>What a review request hands out; launching the review spends it.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(int number) => Number = number;

    /// <summary>1 for the first ticket of a run, counting up.</summary>
    public int Number { get; }

    internal bool Used { get; set; }
}
