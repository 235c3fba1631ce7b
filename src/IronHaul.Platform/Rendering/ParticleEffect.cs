namespace IronHaul.Platform;

/// <summary>A burst of coloured pieces under gravity that fade out (confetti, dust, steam).</summary>
public sealed class ParticleEffect : Component
{
    public int BurstCount = 60;
    public List<Color> Colors = new() { Color.White };
    public float Lifetime = 1.5f;
    public float Speed = 5f;
    public float Gravity = 9.81f;
    public float Size = 0.15f;

    public bool IsPlaying { get; internal set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
}
