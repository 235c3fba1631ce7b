namespace IronHaul.Platform.Rendering;

/// <summary>How a wave turns its sine into the weight of a move.</summary>
public enum WaveShape
{
    /// <summary>The sine itself, from -1 to 1 (a sway to both sides).</summary>
    Sine,

    /// <summary>Only the sine's upper half, 0 below it (a hop that rests on the ground between jumps).</summary>
    Bounce,

    /// <summary>The sine raised to 0..1 (a bend that never goes past straight).</summary>
    Rise,
}
