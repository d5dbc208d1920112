namespace Engine.Audio;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Soft with a few odd harmonics (flutes, bass).</summary>
    Triangle,

    /// <summary>Hollow and bright (chiptune leads).</summary>
    Square,

    /// <summary>Buzzy and rich (brass, roars); filter it.</summary>
    Saw,
}
