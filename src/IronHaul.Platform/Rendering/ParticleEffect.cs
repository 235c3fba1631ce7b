namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// A burst of coloured pieces under gravity that fade out (confetti, dust, steam). <see cref="Play"/> throws
/// <see cref="BurstCount"/> pieces from the node with random velocities; with an <see cref="EmissionRate"/>
/// the effect also emits pieces steadily while it is live. The pieces live in world space (they do not follow
/// the node once thrown), move in scaled game time, fall with <see cref="Gravity"/> and fade out over
/// <see cref="Lifetime"/>. Deactivating the object clears them.
/// </summary>
public sealed class ParticleEffect : Component
{
    public int BurstCount = 60;
    public List<Color> Colors = new() { Color.White };
    public float Lifetime = 1.5f;
    public float Speed = 5f;
    public float Gravity = 9.81f;
    public float Size = 0.15f;

    /// <summary>Pieces per second emitted while the effect is live; 0 emits only bursts.</summary>
    public float EmissionRate;

    /// <summary>How much of the speed goes along the node's up axis on top of the random direction (0 = all random).</summary>
    public float UpwardBias = 0.5f;

    /// <summary>Fraction of the velocity lost per second to the air.</summary>
    public float Drag = 0.5f;

    /// <summary>Largest turning speed of a piece, degrees per second.</summary>
    public float MaxSpin = 360f;

    /// <summary>Most pieces alive at once; further pieces are not emitted.</summary>
    public int MaxParticles = 1000;

    /// <summary>
    /// Throw a burst whenever the object becomes active (a confetti object taken from a pool). The burst
    /// leaves at the frame's animation step, so a caller that activates the object and then places it is
    /// obeyed.
    /// </summary>
    public bool PlayOnEnable;

    private readonly List<Particle> particles = new();
    private float emissionDebt;
    private bool emissionStopped;
    private bool burstPending;

    public bool IsPlaying { get; internal set; }

    public int ParticleCount => particles.Count;

    /// <summary>Throws a burst now and lets a steady emission run.</summary>
    public void Play()
    {
        emissionStopped = false;
        if (SceneObject?.Scene is { } scene && IsLive) Emit(BurstCount, scene.Random);
        UpdatePlaying();
    }

    /// <summary>Clears the pieces and stops a steady emission until the next <see cref="Play"/>.</summary>
    public void Stop()
    {
        particles.Clear();
        burstPending = false;
        emissionStopped = true;
        emissionDebt = 0f;
        IsPlaying = false;
    }

    /// <summary>Throws pieces from the node's position.</summary>
    public void Emit(int count, RandomSource random)
    {
        Vector3 origin = Node.Position;
        Vector3 up = Node.Up;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Vector3 direction = random.InsideUnitSphere + up * UpwardBias;
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = direction * Speed,
                Color = Colors.Count == 0 ? Color.White : Colors[random.Range(0, Colors.Count)],
                Rotation = random.Range(0f, 360f),
                Spin = random.Range(-MaxSpin, MaxSpin),
            });
        }
    }

    /// <summary>Advances the pieces by a step of scaled game time and emits the steady stream.</summary>
    internal void Simulate(float dt, RandomSource random)
    {
        if (burstPending)
        {
            burstPending = false;
            Emit(BurstCount, random);
        }
        if (dt > 0f && EmissionRate > 0f && !emissionStopped)
        {
            emissionDebt += EmissionRate * dt;
            int whole = (int)emissionDebt;
            emissionDebt -= whole;
            Emit(whole, random);
        }
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity = p.Velocity * keep - new Vector3(0f, Gravity * dt, 0f);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[i] = p;
        }
        UpdatePlaying();
    }

    /// <summary>Appends the live pieces, faded by age (full colour for the first half of life, then out).</summary>
    internal void AppendDraws(List<ParticleDraw> draws)
    {
        for (int i = 0; i < particles.Count; i++)
        {
            Particle p = particles[i];
            float life = Lifetime > 0f ? p.Age / Lifetime : 1f;
            float alpha = Math.Clamp(2f * (1f - life), 0f, 1f);
            draws.Add(new ParticleDraw(p.Position, Size, p.Color.WithAlpha(p.Color.A * alpha), p.Rotation));
        }
    }

    protected internal override void OnEnable()
    {
        SceneObject.Scene?.GetSystem<ParticleSystemWorld>().Register(this);
        if (!PlayOnEnable) return;
        emissionStopped = false;
        burstPending = true;
        IsPlaying = true;
    }

    protected internal override void OnDisable()
    {
        particles.Clear();
        emissionDebt = 0f;
        burstPending = false;
        IsPlaying = false;
        SceneObject.Scene?.GetSystem<ParticleSystemWorld>().Unregister(this);
    }

    private void UpdatePlaying() => IsPlaying = particles.Count > 0 || burstPending || (EmissionRate > 0f && !emissionStopped && IsLive);
}
