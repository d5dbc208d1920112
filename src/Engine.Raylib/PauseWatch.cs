using Engine.Logging;

namespace Engine.Raylib;

/// <summary>
/// Turns the window's minimised state into the application's pause and resume, once per change:
/// minimising is what a phone's home button is to the game.
/// </summary>
internal sealed class PauseWatch(Action<bool> setPaused)
{
    public bool IsPaused { get; private set; }

    /// <summary>Called every frame with whether the window is minimised now.</summary>
    public void Observe(bool minimized)
    {
        if (minimized == IsPaused)
        {
            return;
        }

        IsPaused = minimized;
        Log.Info(minimized ? "Application paused (window minimised)" : "Application resumed (window restored)");
        setPaused(minimized);
    }
}
