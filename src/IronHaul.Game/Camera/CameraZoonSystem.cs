namespace IronHaul.Game.Camera;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using CameraComponent = IronHaul.Platform.Cameras.Camera;

/// <summary>
/// Shows where the main camera's view meets the scene: after all other frame work it casts a ray through
/// each screen corner, puts a marker where each first meets a surface (hiding the marker of a corner that
/// meets nothing) and draws a closed outline through the four hit points.
/// </summary>
public sealed class CameraZoonSystem : Component
{
    private const int Corners = 4;

    /// <summary>Marker nodes; entry i marks screen corner i (bottom left, bottom right, top right, top left).</summary>
    public Node[] Points = [];
    public List<Ray> rays = new();
    public List<Vector2> ScreenPoses = new();
    /// <summary>The outline: positions 0 to 3 are the corners, position 4 repeats position 0.</summary>
    public LineRenderer render = null!;

    protected override void OnStart()
    {
        ScreenPoses.Clear();
        rays.Clear();
        for (int i = 0; i < Corners; i++) ScreenPoses.Add(Vector2.Zero);
        SetScreenCorners();
        CameraComponent camera = CameraComponent.Main!;
        for (int i = 0; i < Corners; i++) rays.Add(camera.ScreenPointToRay(ScreenPoses[i]));
    }

    protected override void OnLateFrame()
    {
        SetScreenCorners();
        CameraComponent camera = CameraComponent.Main!;
        for (int i = 0; i < rays.Count; i++) rays[i] = camera.ScreenPointToRay(ScreenPoses[i]);
        for (int i = 0; i < rays.Count; i++) Mark(i);
    }

    private void SetScreenCorners()
    {
        float width = Screen.Width, height = Screen.Height;
        ScreenPoses[0] = new Vector2(0f, 0f);
        ScreenPoses[1] = new Vector2(width, 0f);
        ScreenPoses[2] = new Vector2(width, height);
        ScreenPoses[3] = new Vector2(0f, height);
    }

    private void Mark(int i)
    {
        SceneObject marker = Points[i].SceneObject;
        if (Physics.Raycast(rays[i], out RaycastHit hit))
        {
            Points[i].Position = hit.Point;
            render.SetPosition(i, hit.Point);
            if (i == 0) render.SetPosition(4, hit.Point);
            if (!marker.ActiveInHierarchy) marker.SetActive(true);
        }
        else if (marker.ActiveInHierarchy)
        {
            marker.SetActive(false);
        }
    }
}
