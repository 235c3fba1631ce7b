using System.Numerics;

namespace IronHaul.Platform;

/// <summary>
/// A camera looking along its node's +z. The main camera is the first live camera on an object tagged
/// "MainCamera". Screen points are pixels from the bottom left; a world-to-screen point's z is the distance
/// in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public Color Background = Color.FromHex("#7EC8F2");

    /// <summary>The current scene's main camera, or null.</summary>
    public static Camera? Main => Scene.Current?.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    public Vector3 WorldToScreenPoint(Vector3 world) => throw new NotImplementedException();
    public Vector3 ScreenToWorldPoint(Vector3 screen) => throw new NotImplementedException();
    public Ray ScreenPointToRay(Vector2 screen) => throw new NotImplementedException();
}
