namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Scenes;

/// <summary>Moves the pieces of every live particle effect once a frame, in scaled game time, with the scene's random source.</summary>
public sealed class ParticleSystemWorld : SceneSystem
{
    private readonly List<ParticleEffect> effects = new();

    public IReadOnlyList<ParticleEffect> Effects => effects;

    internal void Register(ParticleEffect effect)
    {
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    internal void Simulate(float deltaSeconds)
    {
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(deltaSeconds, Scene.Random);
    }
}
