namespace Engine.Timing;

/// <summary>A source of real time in seconds. The loop, and only the loop, reads it.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary origin; never decreases.</summary>
    double Seconds { get; }
}
