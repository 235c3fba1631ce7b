/*
 * Checks the life of a particle effect: bursts, steady emission, stopping, deactivation and
 * pooling. MakeEffect builds a configured effect, the harness advances time, and Draw reads the
 * resulting particles from a fresh draw list. Particles are observed through that list, so a test
 * has to step the scene before it looks.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public class ParticleEffectTests
{
    private static ParticleEffect MakeEffect(SceneHarness h, Action<ParticleEffect>? configure = null)
    {
        SceneObject obj = h.Scene.CreateObject("Confetti");
        obj.Node.Position = new Vector3(0f, 10f, 0f);
        // The caller's settings run last, so they override the defaults set here.
        return obj.AddComponent<ParticleEffect>(e =>
        {
            e.BurstCount = 30;
            e.Lifetime = 1f;
            e.Colors = new List<Color> { Color.Red, Color.Blue };
            configure?.Invoke(e);
        });
    }

    private static DrawList Draw(SceneHarness h) => h.Scene.GetSystem<RenderWorld>().BuildDrawList();

    [Fact]
    public void ABurstFallsFadesAndStops()
    {
        using var h = new SceneHarness();
        ParticleEffect effect = MakeEffect(h);
        // A step without Play shows that a burst count alone does not start the effect.
        h.Step();
        Assert.False(effect.IsPlaying);

        effect.Play();
        Assert.True(effect.IsPlaying);
        h.Step();
        List<ParticleDraw> early = Draw(h).Particles.ToList();
        Assert.Equal(30, early.Count);
        // Exact colour equality also requires that fading has not begun after one step.
        Assert.All(early, p => Assert.True(p.Color == Color.Red || p.Color == Color.Blue));

        h.StepSeconds(0.75f);
        List<ParticleDraw> late = Draw(h).Particles.ToList();
        Assert.Equal(30, late.Count);
        Assert.True(late.Average(p => p.Position.Y) < early.Average(p => p.Position.Y), "the pieces fall");
        Assert.All(late, p => Assert.True(p.Color.A < 0.6f, $"alpha {p.Color.A}"));

        // Together with the 0.75 seconds above this passes the one-second lifetime, so the burst
        // must end without a call to Stop.
        h.StepSeconds(0.3f);
        Assert.False(effect.IsPlaying);
        Assert.Empty(Draw(h).Particles);
    }

    [Fact]
    public void PiecesStandStillWhileTimeIsStopped()
    {
        using var h = new SceneHarness();
        ParticleEffect effect = MakeEffect(h);
        effect.Play();
        h.Step();
        Vector3 before = Draw(h).Particles[0].Position;

        // A stopped clock must freeze age as well as position, so the effect still counts as
        // playing after 30 steps.
        h.Time.TimeScale = 0f;
        h.Step(30);

        Assert.Equal(before, Draw(h).Particles[0].Position);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void TheSameSeedThrowsTheSameBurst()
    {
        // Each run builds its own scene, so equal positions have to come from the seed and not
        // from shared state.
        Vector3 Run()
        {
            using var h = new SceneHarness(new SceneOptions { Strict = true, Seed = 7 });
            MakeEffect(h).Play();
            h.Step(10);
            return Draw(h).Particles[5].Position;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void SteadyEmissionRunsWhileLiveAndDeactivationClearsIt()
    {
        using var h = new SceneHarness();
        // A rate of 60 per second with a lifetime of 0.5 seconds settles near 30 live particles.
        // Emission starts without a call to Play.
        ParticleEffect dust = MakeEffect(h, e => { e.BurstCount = 0; e.EmissionRate = 60f; e.Lifetime = 0.5f; });

        h.StepSeconds(1f);
        int count = Draw(h).Particles.Count;
        Assert.InRange(count, 25, 31); // about rate × lifetime alive at once
        Assert.True(dust.IsPlaying);

        dust.SceneObject.SetActive(false);
        Assert.False(dust.IsPlaying);
        h.Step();
        Assert.Empty(Draw(h).Particles);

        // Reactivation must resume emission by itself, again without Play.
        dust.SceneObject.SetActive(true);
        h.Step(10);
        Assert.NotEmpty(Draw(h).Particles);
        dust.Stop();
        h.Step(10);
        Assert.Empty(Draw(h).Particles);
        Assert.False(dust.IsPlaying);
    }

    [Fact]
    public void AnEffectTakenFromAPoolBurstsWhereItIsPlaced()
    {
        using var h = new SceneHarness();
        // With no speed and no gravity the pieces stay where they were born, so their positions
        // reveal the spawn point.
        ParticleEffect confetti = MakeEffect(h, e => { e.PlayOnEnable = true; e.Gravity = 0f; e.Speed = 0f; });
        confetti.SceneObject.SetActive(false);
        h.Step();

        confetti.SceneObject.SetActive(true);
        // The object is moved after activation but before the step, as a pool's user would do.
        // Spawning during activation would leave the pieces at the old place.
        confetti.Node.Position = new Vector3(5f, 1f, 20f);
        Assert.True(confetti.IsPlaying);
        h.Step();

        List<ParticleDraw> draws = Draw(h).Particles;
        Assert.Equal(30, draws.Count);
        Assert.All(draws, p => Assert.Equal(new Vector3(5f, 1f, 20f), p.Position));
    }
}
