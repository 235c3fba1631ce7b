namespace IronHaul.Game.Camera;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// Which side of the road the camera looks on from in one level, carried by the level's template: the
/// holder's turn about the road's up axis and the rig's offset that go with it. The camera rests over the
/// lane beside the player, so a rival in that lane would have his truck fill a lower corner of the picture;
/// a level whose rivals are on that side has the camera come over to the other one instead.
/// </summary>
public sealed class CameraSide : Component
{
    /// <summary>The holder's turn at rest, in degrees about the up axis (0: the rig as built).</summary>
    public float Turn;

    /// <summary>The rig's offset from the followed body while this level plays.</summary>
    public Vector3 Offset;
}
