namespace IronHaul.Game.Content.Props;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Animation;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>Builds the tow rope between the strongman and the truck, rope pieces, and the torn rope.</summary>
public static class RopeBuilder
{
    public const string TowRopeName = "Rope";
    public const string TornRopeName = "Staticrope";
    public const string TornPiecePrefix = "Piece";
    public const int TornPieces = 6;
    public const float TornPieceLength = 0.16f;

    /// <summary>The tow rope from the strongman's shoulder anchor to the truck's hook, following the truck's fate.</summary>
    public static SceneObject BuildTowRope(Node handAnchor, Node hook, Animator? truckAnimator)
    {
        var rope = new SceneObject(TowRopeName);
        TautRope taut = AddRope(rope, handAnchor, hook, sag: 0.025f, danglingLength: 1.2f);
        taut.Truck = truckAnimator;
        taut.Segments = 14;
        taut.Thickness = 0.055f;
        return rope;
    }

    /// <summary>A rope piece under <paramref name="parent"/>: from start to end, or dangling when there is no end.</summary>
    public static SceneObject AddSegment(SceneObject parent, string name, Node start, Node? end, float sag, float danglingLength = 0.5f, float maxSpan = 0f)
    {
        SceneObject piece = Parts.Node(parent, name, Vector3.Zero);
        TautRope rope = AddRope(piece, start, end, sag, danglingLength);
        rope.Segments = end is null ? 4 : 3;
        rope.Thickness = 0.05f;
        rope.MaxSpan = maxSpan;
        return piece;
    }

    /// <summary>
    /// The short torn piece that stays in the strongman's hands when the rope snaps: a chain of pieces
    /// that whips and settles under its own animator. Hidden until the rope tears.
    /// </summary>
    public static SceneObject BuildTornRope()
    {
        var root = new SceneObject(TornRopeName);
        root.AddComponent<Animator>().Graph = new TornRopeGraph();
        SceneObject parent = root;
        for (int i = 0; i < TornPieces; i++)
        {
            SceneObject piece = Parts.Node(parent, TornPiecePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                i == 0 ? Vector3.Zero : new Vector3(0f, -TornPieceLength, 0f));
            float thickness = i == TornPieces - 1 ? 0.065f : 0.05f; // the frayed end
            Parts.Mesh(piece, "PieceMesh", ContentMeshes.Cylinder, Palette.Rope, new Vector3(0f, -TornPieceLength * 0.5f, 0f),
                new Vector3(thickness, TornPieceLength * 1.08f, thickness));
            parent = piece;
        }
        root.SetActive(false);
        return root;
    }

    private static TautRope AddRope(SceneObject on, Node start, Node? end, float sag, float danglingLength)
    {
        InstancedMeshRenderer renderer = on.AddComponent<InstancedMeshRenderer>();
        renderer.WorldSpace = true;
        renderer.Mesh = ContentMeshes.Tube;
        renderer.Material = ContentMaterials.For(Palette.Rope);
        TautRope rope = on.AddComponent<TautRope>();
        rope.Start = start;
        rope.End = end;
        rope.Sag = sag;
        rope.DanglingLength = danglingLength;
        return rope;
    }
}
