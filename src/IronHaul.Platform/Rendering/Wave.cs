namespace IronHaul.Platform.Rendering;

using System.Numerics;

/// <summary>
/// One periodic move of an instance in its own space. Its weight w = <see cref="Amplitude"/> × the shaped sine
/// of 2π × <see cref="Frequency"/> × t; the move scales the instance by 1 + w × <see cref="Stretch"/>, turns it
/// about <see cref="Pivot"/> by w × <see cref="Turn"/> (an axis whose length is the radians per unit of w), and
/// shifts it by w × <see cref="Offset"/>, in that order.
/// </summary>
public readonly record struct Wave(float Frequency, WaveShape Shape, float Amplitude)
{
    public Vector3 Offset { get; init; }
    public Vector3 Pivot { get; init; }
    public Vector3 Turn { get; init; }
    public Vector3 Stretch { get; init; }

    /// <summary>The move's weight at <paramref name="seconds"/> into the cycle.</summary>
    public float Weight(float seconds)
    {
        float s = MathF.Sin(MathF.Tau * Frequency * seconds);
        return Amplitude * Shape switch
        {
            WaveShape.Bounce => MathF.Max(0f, s),
            WaveShape.Rise => 0.5f + 0.5f * s,
            _ => s,
        };
    }

    /// <summary>The move at <paramref name="seconds"/> into the cycle, in the instance's own space.</summary>
    public Matrix4x4 MoveAt(float seconds)
    {
        float w = Weight(seconds);
        Matrix4x4 move = Matrix4x4.CreateScale(Vector3.One + Stretch * w);
        float turn = Turn.Length();
        if (turn > 1e-6f)
            move *= Matrix4x4.CreateTranslation(-Pivot) * Matrix4x4.CreateFromAxisAngle(Turn / turn, turn * w) * Matrix4x4.CreateTranslation(Pivot);
        return move * Matrix4x4.CreateTranslation(Offset * w);
    }
}
