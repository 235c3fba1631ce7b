namespace IronHaul.Game.Content.Animation;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Scenes;

/// <summary>
/// The bones a graph poses, found by name under the animator's object on its first pose, with the rest
/// pose captured then. A name that is not there stays empty and is skipped, so a graph also runs on a
/// partial rig.
/// </summary>
public sealed class BoneSet
{
    private readonly string[] names;
    private Node?[] bones = Array.Empty<Node?>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();

    public BoneSet(params string[] names) => this.names = names;

    public bool IsBound { get; private set; }
    public int Count => names.Length;

    public Node? this[int index] => bones[index];

    public Vector3 RestPosition(int index) => restPositions[index];
    public Quaternion RestRotation(int index) => restRotations[index];

    /// <summary>Finds the bones under <paramref name="root"/> and remembers their rest pose.</summary>
    public void Bind(SceneObject root)
    {
        bones = new Node?[names.Length];
        restPositions = new Vector3[names.Length];
        restRotations = new Quaternion[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            Node? bone = TreeSearch.Find(root, names[i])?.Node;
            bones[i] = bone;
            restPositions[i] = bone?.LocalPosition ?? Vector3.Zero;
            restRotations[i] = bone?.LocalRotation ?? Quaternion.Identity;
        }
        IsBound = true;
    }

    /// <summary>Sets a bone's local rotation to its rest rotation turned by <paramref name="delta"/> (in the bone's own frame).</summary>
    public void Rotate(int index, Quaternion delta)
    {
        if (bones[index] is { } bone) bone.LocalRotation = restRotations[index] * delta;
    }

    public void Place(int index, Vector3 localPosition)
    {
        if (bones[index] is { } bone) bone.LocalPosition = localPosition;
    }
}
