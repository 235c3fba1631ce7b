namespace IronHaul.Game.Content.Sounds;
/// <summary>Oscillator shapes of the game's sound synthesizer (<see cref="SynthTrack"/>).</summary>
public enum ToneShape
{
    Sine,
    Triangle,

    /// <summary>A soft square (a sine driven into saturation): buzzy without harsh aliasing.</summary>
    Square,

    /// <summary>A saw from its first eight harmonics: bright, and clean at the low pitches it is used at.</summary>
    Saw,
}
