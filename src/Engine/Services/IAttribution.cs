namespace Engine.Services;

/// <summary>The attribution service: it takes the ad revenue the game earned.</summary>
public interface IAttribution
{
    /// <summary>Takes what <paramref name="adRevenue"/> holds during the call; the caller may reuse the object afterwards.</summary>
    void TrackAdRevenue(AttributionAdRevenue adRevenue);
}
