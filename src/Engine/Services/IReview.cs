namespace Engine.Services;

/// <summary>
/// The platform's in-app review: ask for a ticket, then launch the review with it. Both complete
/// on a later frame on the main loop, never inside the call.
/// </summary>
public interface IReview
{
    /// <summary>Asks for a review ticket; <paramref name="onCompleted"/> gets the ticket, or null and the error code's name.</summary>
    void RequestReview(Action<ReviewTicket?, string?> onCompleted);

    /// <summary>Shows the review for <paramref name="ticket"/>; <paramref name="onCompleted"/> gets null on success or the error code's name.</summary>
    void LaunchReview(ReviewTicket ticket, Action<string?> onCompleted);
}
