namespace Engine.Audio;

/// <summary>
/// The current sound device. A silent <see cref="RecordingAudioDevice"/> unless the backend found
/// a working one; every new runtime starts with a fresh recording device.
/// </summary>
public static class Audio
{
    private static IAudioDevice _device = new RecordingAudioDevice();

    /// <summary>Where sound goes; setting null installs a fresh recording device.</summary>
    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new RecordingAudioDevice();
    }

    /// <summary>The device as a recorder, or null when a real device is in use.</summary>
    public static RecordingAudioDevice? Recorder => _device as RecordingAudioDevice;

    internal static void Reset() => _device = new RecordingAudioDevice();
}
