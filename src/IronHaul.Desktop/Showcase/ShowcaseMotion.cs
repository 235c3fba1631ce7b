namespace IronHaul.Desktop.Showcase;

using System.Numerics;
using IronHaul.Platform.Input;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.Platform.Timing;
using IronHaul.Platform.Ui;

/// <summary>
/// Keeps the showcase moving: the primitives turn, the image fills and empties, the slider sweeps, confetti
/// bursts; every key that went down is written to the log, so the host's key reports can be seen.
/// </summary>
public sealed class ShowcaseMotion : Component
{
    public List<SceneObject> Spinners = new();
    public UiImage? FillingImage;
    public UiSlider? Slider;
    public ParticleEffect? Confetti;
    public float SpinDegreesPerSecond = 40f;
    public float BurstInterval = 1.2f;

    private float untilBurst;

    protected override void OnStart()
    {
        Confetti?.Play();
        untilBurst = BurstInterval;
    }

    protected override void OnFrame()
    {
        foreach (Key key in SceneObject.Scene!.Input.KeysWentDown) Log.Write($"Key pressed: {key}");
        float dt = GameTime.DeltaTime;
        float t = GameTime.Time;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * dt * Angles.DegToRad);
        for (int i = 0; i < Spinners.Count; i++) Spinners[i].Node.LocalRotation = turn * Spinners[i].Node.LocalRotation;
        if (FillingImage is not null) FillingImage.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        if (Slider is not null) Slider.Value = 0.5f + 0.5f * MathF.Sin(t * 0.7f + 1f);
        untilBurst -= dt;
        if (untilBurst <= 0f)
        {
            Confetti?.Play();
            untilBurst = BurstInterval;
        }
    }
}
