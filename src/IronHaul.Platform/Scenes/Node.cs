namespace IronHaul.Platform.Scenes;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>
/// A scene object's place: local position, rotation and scale under a parent, and the world placement
/// that follows from them. World values are cached and recomputed only after a change above them.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // The world matrix and the world rotation are each worked out when first asked for after a change: most
    // nodes that move each frame (bones, the parts on them) are asked only for their matrix.
    private bool worldDirty = true;
    private bool rotationDirty = true;
    // The local matrix is kept too: a part on a bone, or a truck's panel, never moves on its parent, and its
    // world matrix is rebuilt every frame the parent moves.
    private bool localDirty = true;
    private Matrix4x4 localMatrix;
    private Matrix4x4 worldMatrix;
    private Quaternion worldRotation;

    internal Node(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;

    /// <summary>The children as their list, for the engine's own walks: its enumerator is a struct, so a walk allocates nothing.</summary>
    internal List<Node> ChildList => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Animation writes every bone every frame, most of them unchanged: those keep their world matrices.
            if (value == localPosition) return;
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion rotation = Quaternion.Normalize(value);
            if (rotation == localRotation) return;
            localRotation = rotation;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            LocalChanged();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return worldMatrix.Translation; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureRotation(); return worldRotation; }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>The world scale, exact for uniform scales and unrotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { EnsureWorld(); return worldMatrix; }
    }

    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inverse); return inverse; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves along the node's own axes (rotation only, not scale).</summary>
    public void Translate(Vector3 localDelta) => Position += TransformDirection(localDelta);

    /// <summary>Moves along the world axes.</summary>
    public void TranslateWorld(Vector3 worldDelta) => Position += worldDelta;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the node so that its forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(direction, up);
    }

    /// <summary>
    /// Moves the node under a new parent (null for the root). With <paramref name="keepWorld"/> the world
    /// placement stays as it was; without it the local values stay and the world placement follows the parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorld = true) => SceneObject.ChangeParent(parent, keepWorld);

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand").</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (string part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Node other)
    {
        for (Node? n = this; n is not null; n = n.Parent)
            if (n == other) return true;
        return false;
    }

    internal void Reparent(Node? parent, bool keepWorld)
    {
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Path}' cannot be moved under its own descendant '{parent.SceneObject.Path}'.");
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            localDirty = true;
        }
        Invalidate();
    }

    private Node? FindChild(string name)
    {
        foreach (Node child in children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void LocalChanged()
    {
        localDirty = true;
        Invalidate();
    }

    private void Invalidate()
    {
        // A dirty node's descendants are dirty too: a descendant is only cleaned through its ancestors.
        if (worldDirty && rotationDirty) return;
        worldDirty = true;
        rotationDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        if (localDirty)
        {
            localMatrix = Placement.Of(localPosition, localRotation, localScale);
            localDirty = false;
        }
        worldMatrix = Parent is null ? localMatrix : localMatrix * Parent.LocalToWorld;
        worldDirty = false;
    }

    private void EnsureRotation()
    {
        if (!rotationDirty) return;
        worldRotation = Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        rotationDirty = false;
    }
}
