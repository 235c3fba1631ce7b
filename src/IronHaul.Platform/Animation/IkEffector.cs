namespace IronHaul.Platform.Animation;

using IronHaul.Platform.Scenes;

/// <summary>
/// One reach of a full-body rig: the end bone (a hand, a foot) is brought to the target by turning the
/// <see cref="ChainLength"/> bones above it (forearm and upper arm for a hand).
/// </summary>
public sealed class IkEffector
{
    public Node? Bone;
    public Node? Target;
    public int ChainLength = 2;

    /// <summary>This reach's share of the rig's position weight.</summary>
    public float Weight = 1f;
}
