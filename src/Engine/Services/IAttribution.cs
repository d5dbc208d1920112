namespace Engine.Services;

/// <summary>The attribution service: it takes the ad revenue the game earned.</summary>
public interface IAttribution
{
    void TrackAdRevenue(AttributionAdRevenue adRevenue);
}
