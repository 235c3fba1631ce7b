namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

/// <summary>Breathes its node's scale in and out, in real time, so that a hint such as "TAP TO PLAY" draws the eye.</summary>
public sealed class Pulse : Component
{
    /// <summary>How far the scale swings either side of its rest, as a fraction.</summary>
    public float Amplitude = 0.08f;
    public float PeriodSeconds = 1.1f;

    private Vector3 restScale = Vector3.One;
    private float clock;

    protected override void OnCreate() => restScale = Node.LocalScale;

    protected override void OnEnable() => clock = 0f;

    protected override void OnFrame()
    {
        clock += GameTime.UnscaledDeltaTime;
        float phase = PeriodSeconds > 0f ? clock / PeriodSeconds : 0f;
        Node.LocalScale = restScale * (1f + Amplitude * MathF.Sin(phase * MathF.Tau));
    }
}
