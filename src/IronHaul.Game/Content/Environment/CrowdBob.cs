namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Makes an instanced crowd hop on the spot: each instance rises and falls from its rest transform with a
/// phase and height taken from where it stands, so the body, head and legs of one spectator (drawn by
/// different renderers) hop together.
/// </summary>
public sealed class CrowdBob : Component
{
    /// <summary>The instances' rest transforms, in the renderer's space.</summary>
    public List<Matrix4x4> Rest = new();

    public float Height = 0.12f;

    /// <summary>Hops per second.</summary>
    public float Rate = 1.8f;

    public InstancedMeshRenderer? Renderer;

    protected override void OnFrame()
    {
        if (Renderer is null || SceneObject.Scene is not { } scene) return;
        List<Matrix4x4> transforms = Renderer.Transforms;
        float time = scene.Time.Time;
        for (int i = 0; i < Rest.Count && i < transforms.Count; i++)
        {
            Matrix4x4 rest = Rest[i];
            float seed = Hash(rest.M41, rest.M43);
            float hop = MathF.Max(0f, MathF.Sin(MathF.Tau * (Rate * (0.8f + 0.4f * seed) * time + seed)));
            rest.M42 += Height * (0.5f + seed) * hop;
            transforms[i] = rest;
        }
    }

    /// <summary>A steady value in [0, 1) for a place on the ground.</summary>
    public static float Hash(float x, float z)
    {
        float h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
