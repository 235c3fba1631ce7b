namespace IronHaul.Platform.Audio;

/// <summary>Oscillator shapes of the sound synthesizer (<see cref="SoundSynth"/>); noise has its own layer.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A soft square (a sine driven into saturation): buzzy without harsh aliasing.</summary>
    Square,

    /// <summary>A saw from its first eight harmonics: bright, and clean at the low pitches it is used at.</summary>
    Saw,
}
