namespace IronHaul.Game.Content.Environment;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Builds the crowd along both sides of the road: low blue-and-white barriers on posts, and rows of
/// cheering spectators behind them in mixed shirts and skin tones. Everything is instanced: one draw per
/// mesh and colour, whatever the length of the road; each spectator is an animator whose cheering graph
/// tells his instances how to cheer, and the instances move by themselves.
/// </summary>
public static class CrowdBuilder
{
    public const string RootName = "Crowd";
    public const string SpectatorsName = "Spectators";

    /// <summary>The spectators' legs of each side are named this plus " Left" or " Right" (one instance per spectator).</summary>
    public const string LegsName = "Legs";

    /// <summary>Length of one barrier panel; panels alternate blue and white.</summary>
    public const float BarrierPanel = 3f;

    /// <summary>Where a spectator stands and which instances are his.</summary>
    private readonly record struct Spectator(Matrix4x4 Rest, int Shirt, int ShirtIndex, int Head, int HeadIndex, int LegsIndex, float Phase, int Action);

    /// <summary>The crowd between <paramref name="fromZ"/> and <paramref name="toZ"/>, beside a road <paramref name="roadWidth"/> wide.</summary>
    /// <remarks>
    /// <paramref name="startCheer"/> gives each spectator's object and animator whatever starts its cheer; without
    /// it each spectator is given a cheer of its own by the builder.
    /// </remarks>
    public static SceneObject Build(float roadWidth, float fromZ, float toZ, int rows = 2, int seed = 11, Action<SceneObject, Animator>? startCheer = null)
    {
        var crowd = new SceneObject(RootName);
        float barrierX = roadWidth * 0.5f + RoadBuilder.KerbWidth + 1.1f;
        AddBarriers(crowd, barrierX, fromZ, toZ);
        AddSpectators(crowd, barrierX + 0.9f, fromZ, toZ, Math.Max(1, rows), new RandomSource(seed), startCheer);
        return crowd;
    }

    private static void AddBarriers(SceneObject crowd, float x, float fromZ, float toZ)
    {
        var posts = new List<Matrix4x4>();
        var blue = new List<Matrix4x4>();
        var white = new List<Matrix4x4>();
        const float panel = BarrierPanel;
        int panels = (int)MathF.Ceiling((toZ - fromZ) / panel - 1e-3f);
        for (int index = 0; index < panels; index++)
        {
            float z = fromZ + index * panel;
            for (int side = -1; side <= 1; side += 2)
            {
                posts.Add(Instances.At(new Vector3(side * x, 0.45f, z), new Vector3(0.1f, 0.9f, 0.1f)));
                (index % 2 == 0 ? blue : white).Add(Instances.At(new Vector3(side * x, 0.55f, z + panel * 0.5f), new Vector3(0.07f, 0.55f, panel * 0.98f)));
            }
        }
        Instances.Add(crowd, "BarrierPosts", ContentMeshes.Box, Palette.TruckTrim, posts);
        Instances.Add(crowd, "BarrierBlue", ContentMeshes.Box, Palette.BarrierBlue, blue);
        Instances.Add(crowd, "BarrierWhite", ContentMeshes.Box, Palette.Barrier, white);
    }

    private static void AddSpectators(SceneObject crowd, float firstRowX, float fromZ, float toZ, int rows, RandomSource random, Action<SceneObject, Animator>? startCheer)
    {
        SceneObject holder = Parts.Node(crowd, SpectatorsName, Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each side has renderers of its own, so that a side out of view is left out of the draw as a whole.
            var parts = new SideParts(side);
            var spectators = new List<Spectator>();
            for (int row = 0; row < rows; row++)
            {
                // Back rows stand a little higher (on steps) so they show over the front ones.
                float x = side * (firstRowX + row * 0.95f), y = row * 0.3f;
                for (float z = fromZ + random.Range(0f, 0.5f); z < toZ; z += random.Range(0.75f, 1.05f))
                {
                    float yaw = (side > 0 ? -90f : 90f) + random.Range(-20f, 20f);
                    float size = random.Range(0.9f, 1.08f);
                    Matrix4x4 m = Instances.At(new Vector3(x + random.Range(-0.12f, 0.12f), y, z), new Vector3(size), yaw);
                    int shirt = random.Range(0, parts.Shirts.Length), head = random.Range(0, parts.Heads.Length);
                    spectators.Add(new Spectator(m, shirt, parts.Shirts[shirt].Count, head, parts.Heads[head].Count, parts.Legs.Count, random.Range(0f, 2f), random.Range(1, 4)));
                    parts.Shirts[shirt].Add(m);
                    parts.Heads[head].Add(m);
                    parts.Legs.Add(m);
                }
            }
            if (rows > 1) AddSteps(crowd, side, firstRowX, rows, fromZ, toZ);
            var shirtRenderers = new InstancedMeshRenderer?[parts.Shirts.Length];
            var headRenderers = new InstancedMeshRenderer?[parts.Heads.Length];
            for (int i = 0; i < shirtRenderers.Length; i++)
                shirtRenderers[i] = Instanced(crowd, "Shirts" + Number(i) + parts.Suffix, SpectatorMeshes.Shirt, SpectatorMeshes.FarShirt, Palette.Shirts[i], parts.Shirts[i], CheeringGraph.BodyMotion);
            for (int i = 0; i < headRenderers.Length; i++)
                headRenderers[i] = Instanced(crowd, "Heads" + Number(i) + parts.Suffix, SpectatorMeshes.Head, SpectatorMeshes.FarHead, Palette.SkinTones[i], parts.Heads[i], CheeringGraph.HeadMotion);
            InstancedMeshRenderer? legRenderer = Instanced(crowd, LegsName + parts.Suffix, SpectatorMeshes.Legs, SpectatorMeshes.FarLegs, Palette.Shorts, parts.Legs, CheeringGraph.LegsMotion);
            foreach (Spectator s in spectators)
                AddSpectator(holder, s, shirtRenderers[s.Shirt], headRenderers[s.Head], legRenderer, startCheer);
        }
    }

    /// <summary>The rest transforms of one side's spectators, by part and colour.</summary>
    private sealed class SideParts(int side)
    {
        public readonly string Suffix = side < 0 ? " Left" : " Right";
        public readonly List<Matrix4x4>[] Shirts = Lists(Palette.Shirts.Length);
        public readonly List<Matrix4x4>[] Heads = Lists(Palette.SkinTones.Length);
        public readonly List<Matrix4x4> Legs = new();

        private static List<Matrix4x4>[] Lists(int count) => Enumerable.Range(0, count).Select(_ => new List<Matrix4x4>()).ToArray();
    }

    // A spectator is an animator with a cheering graph that tells its three instances how to cheer; no bones, no renderer of its own.
    private static void AddSpectator(SceneObject holder, Spectator s, InstancedMeshRenderer? body, InstancedMeshRenderer? head, InstancedMeshRenderer? legs, Action<SceneObject, Animator>? startCheer)
    {
        var spectator = new SceneObject("Spectator");
        spectator.Node.SetParent(holder.Node, keepWorld: false);
        spectator.Node.LocalPosition = s.Rest.Translation;
        Animator animator = spectator.AddComponent<Animator>(a => a.Graph = new CheeringGraph
        {
            Body = body,
            BodyIndex = s.ShirtIndex,
            Head = head,
            HeadIndex = s.HeadIndex,
            Legs = legs,
            LegsIndex = s.LegsIndex,
            Rest = s.Rest,
            Phase = s.Phase,
        });
        if (startCheer is not null) startCheer(spectator, animator);
        else animator.SetInteger(CheeringGraph.ActionParameter, s.Action);
    }

    // The instances stand still until their graphs say how they cheer; their transforms never change.
    private static InstancedMeshRenderer? Instanced(SceneObject crowd, string name, Mesh mesh, Mesh farMesh, Color color, List<Matrix4x4> rest, InstanceMotion motion)
    {
        if (rest.Count == 0) return null;
        InstancedMeshRenderer renderer = Instances.Add(crowd, name, mesh, color, rest);
        renderer.Static = true;
        renderer.FarMesh = farMesh;
        renderer.FarDistance = SpectatorMeshes.FarDistance;
        renderer.Motion = motion;
        renderer.Phases = new List<InstancePhase>(new InstancePhase[rest.Count]);
        return renderer;
    }

    private static string Number(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void AddSteps(SceneObject crowd, int side, float firstRowX, int rows, float fromZ, float toZ)
    {
        for (int row = 1; row < rows; row++)
            Parts.Mesh(crowd, "Step", ContentMeshes.Box, Palette.Kerb, new Vector3(side * (firstRowX + row * 0.95f), row * 0.15f, (fromZ + toZ) * 0.5f),
                new Vector3(0.95f, row * 0.3f, toZ - fromZ + 1f));
    }
}
