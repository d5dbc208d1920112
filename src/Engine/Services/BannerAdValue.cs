namespace Engine.Services;

/// <summary>What one banner impression earned: millionths of a unit of <see cref="CurrencyCode"/>.</summary>
public readonly record struct BannerAdValue(long ValueMicros, string CurrencyCode);
