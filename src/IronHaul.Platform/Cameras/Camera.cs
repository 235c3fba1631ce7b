namespace IronHaul.Platform.Cameras;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// A camera looking along its node's +z. The main camera is the first live camera on an object tagged
/// "MainCamera". Screen points are pixels from the bottom left; a world-to-screen point's z is the distance
/// in front of the camera.
/// </summary>
/// <remarks>
/// The projection is worked out here, headless, from the node's pose, the vertical field of view (or the
/// orthographic half height) and the screen size of the camera's scene; the window only reports that size.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Nearer than this to the camera plane, a perspective division uses this distance instead of 0.</summary>
    private const float MinDepth = 1e-5f;

    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public Color Background = Color.FromHex("#7EC8F2");

    /// <summary>The current scene's main camera, or null.</summary>
    public static Camera? Main => Scene.Current is { } scene ? FindMain(scene) : null;

    /// <summary>The screen this camera draws to, in pixels.</summary>
    public Vector2 ScreenSize => (SceneObject?.Scene ?? Scene.Current)?.Screen.Size ?? new Vector2(540f, 960f);

    /// <summary>Screen width over height.</summary>
    public float Aspect
    {
        get
        {
            Vector2 size = ScreenSize;
            return size.Y > 0f ? size.X / size.Y : 1f;
        }
    }

    /// <summary>The first live camera on an active object tagged <see cref="MainCameraTag"/>, in creation order.</summary>
    public static Camera? FindMain(Scene scene)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Tag != MainCameraTag) continue;
            IReadOnlyList<Component> components = o.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is Camera camera && camera.Enabled) return camera;
        }
        return null;
    }

    /// <summary>
    /// A world point in screen pixels (origin bottom left) with z = its distance in front of the camera along
    /// the forward axis. A point behind the camera gets a negative z and the x, y that the projection gives
    /// through the camera's centre, which are mirrored about the screen centre; a point on the camera plane
    /// divides by a tiny distance instead of zero. The result is never NaN or infinite.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        Vector2 ndc;
        if (Orthographic)
        {
            Vector2 half = OrthographicHalfExtent;
            ndc = new Vector2(local.X / half.X, local.Y / half.Y);
        }
        else
        {
            float depth = MathF.Abs(local.Z) < MinDepth ? (local.Z < 0f ? -MinDepth : MinDepth) : local.Z;
            Vector2 half = HalfExtentAtDepth(depth);
            ndc = new Vector2(local.X / half.X, local.Y / half.Y);
        }
        Vector2 size = ScreenSize;
        return new Vector3((ndc.X + 1f) * 0.5f * size.X, (ndc.Y + 1f) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The world point under screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 ndc = ToNdc(new Vector2(screen.X, screen.Y));
        Vector2 half = Orthographic ? OrthographicHalfExtent : HalfExtentAtDepth(screen.Z);
        var local = new Vector3(ndc.X * half.X, ndc.Y * half.Y, screen.Z);
        return Node.Position + Vector3.Transform(local, Node.Rotation);
    }

    /// <summary>
    /// The ray through a screen pixel: it starts on the near plane and runs away from the camera (from the
    /// camera's centre through the pixel in perspective, along the forward axis in orthographic).
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        Vector3 direction = Orthographic ? Node.Forward : origin - Node.Position;
        return new Ray(origin, direction);
    }

    /// <summary>Where this camera is and how it projects, for the window.</summary>
    public CameraPose ToView() => new()
    {
        IsValid = true,
        Position = Node.Position,
        Rotation = Node.Rotation,
        FieldOfView = FieldOfView,
        NearClip = NearClip,
        FarClip = FarClip,
        Orthographic = Orthographic,
        OrthographicSize = OrthographicSize,
        Aspect = Aspect,
        Background = Background,
    };

    private Vector2 OrthographicHalfExtent => new(OrthographicSize * Aspect, OrthographicSize);

    /// <summary>Half the width and height of the view at a distance in front of the camera (perspective).</summary>
    private Vector2 HalfExtentAtDepth(float depth)
    {
        float fov = Math.Clamp(FieldOfView, 0.01f, 179.99f);
        float halfHeight = MathF.Tan(fov * 0.5f * Angles.DegToRad) * depth;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    private Vector2 ToNdc(Vector2 screen)
    {
        Vector2 size = ScreenSize;
        return new Vector2(screen.X / size.X * 2f - 1f, screen.Y / size.Y * 2f - 1f);
    }
}
