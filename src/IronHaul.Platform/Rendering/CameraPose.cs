namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Maths;

/// <summary>Where the main camera is and how it projects; <see cref="IsValid"/> is false when the scene has none.</summary>
public struct CameraPose
{
    public bool IsValid;
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float NearClip;
    public float FarClip;
    public bool Orthographic;
    public float OrthographicSize;

    /// <summary>Width over height of the screen the camera draws to (0 when unknown: the view is then not culled at its sides).</summary>
    public float Aspect;
    public Color Background;
}
