namespace IronHaul.Game.Content.Sounds;
/// <summary>A loudness shape: a linear rise over <see cref="Attack"/>, a hold, then an exponential fall with the time constant <see cref="Decay"/>.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Hold = 0f)
{
    public float At(float t)
    {
        if (t < 0f) return 0f;
        if (t < Attack) return t / Attack;
        float after = t - Attack - Hold;
        return after <= 0f ? 1f : MathF.Exp(-after / MathF.Max(Decay, 1e-4f));
    }
}
