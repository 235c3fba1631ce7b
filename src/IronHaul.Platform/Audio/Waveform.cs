namespace IronHaul.Platform.Audio;
/// <summary>The shapes the sound synthesizer makes; noise is filtered by the tone's frequency.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
