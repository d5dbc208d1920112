namespace Engine.Services;

/// <summary>Where the local banner network calls back.</summary>
public enum BannerCallbackThread
{
    /// <summary>On a worker thread, as the network does on a phone.</summary>
    Worker,
    Main,
}
