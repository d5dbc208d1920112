namespace Engine.Services;

/// <summary>
/// What the ad service tells about one ad in its callbacks. <see cref="FormatLabel"/> is the
/// service's own label ("APP_OPEN", "INTER"...); <see cref="Revenue"/> is in US dollars per
/// impression; <see cref="Placement"/> is the one given to the show, empty before that.
/// </summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string FormatLabel, string Placement, double Revenue);
