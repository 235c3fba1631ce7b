namespace IronHaul.Game.Tests.Content;

using System.Numerics;
using IronHaul.Game.Content.Characters;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>Small helpers shared by the content tests: live strongmen and trucks, angles and mesh walks.</summary>
internal static class ContentFixture
{
    /// <summary>A strongman live in a fresh scene, rigs off so the graph's own pose shows.</summary>
    public static (SceneHarness Harness, StrongmanParts Man) LiveStrongman(StrongmanStyle style = StrongmanStyle.TruckPuller, bool rigs = false)
    {
        var harness = new SceneHarness();
        StrongmanParts template = StrongmanBuilder.Build(style);
        StrongmanParts man = StrongmanParts.Find(harness.Scene.Copy(template.Root));
        man.BodyIk.Enabled = rigs;
        man.Ik.Enabled = rigs;
        return (harness, man);
    }

    /// <summary>Degrees a bone's up axis leans from the world's up; positive when it leans toward +z.</summary>
    public static float ForwardLean(Node bone)
    {
        Vector3 up = bone.Up;
        float angle = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * Angles.RadToDeg;
        return up.Z >= 0f ? angle : -angle;
    }

    /// <summary>Degrees the line from one node to another leans from the world's up; positive toward +z.</summary>
    public static float LineLean(Node from, Node to)
    {
        Vector3 d = Vector3.Normalize(to.Position - from.Position);
        return MathF.Atan2(d.Z, d.Y) * Angles.RadToDeg;
    }

    /// <summary>Every mesh under a tree (renderers and instanced renderers), each once.</summary>
    public static List<Mesh> MeshesIn(SceneObject root)
    {
        var meshes = new List<Mesh>();
        foreach (SceneObject o in root.SelfAndDescendants())
            foreach (Component c in o.Components)
            {
                Mesh? mesh = c switch { MeshRenderer r => r.Mesh, InstancedMeshRenderer r => r.Mesh, _ => null };
                if (mesh is not null && !meshes.Contains(mesh)) meshes.Add(mesh);
            }
        return meshes;
    }

    /// <summary>World bounds of every mesh renderer under a tree.</summary>
    public static (Vector3 Min, Vector3 Max) WorldExtent(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is null) continue;
            Matrix4x4 m = r.Node.LocalToWorld;
            foreach (Vector3 v in r.Mesh.Vertices)
            {
                Vector3 w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>The signed angle of a rotation about x, degrees (a bone's pitch).</summary>
    public static float PitchOf(Quaternion q)
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Atan2(up.Z, up.Y) * Angles.RadToDeg;
    }
}
