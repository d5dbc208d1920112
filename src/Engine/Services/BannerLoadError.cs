namespace Engine.Services;

/// <summary>Why a banner failed to load.</summary>
public sealed record BannerLoadError(int Code, string Message);
