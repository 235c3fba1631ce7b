namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Ui;
using Raylib_cs;

/// <summary>
/// Draws one frame into the open window, in this order: the sky backdrop, the 3D scene of the world's draw
/// list from the main camera (mesh batches lit by our shader, one instanced call each; sprites, lines and
/// particles), then the UI kit's draw list in screen space. Exactly what the lists hold is drawn; nothing is added.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly UiPainter ui;
    private readonly SupersampledView view = new();

    public SceneRenderer(UiFont font) => ui = new UiPainter(font);

    public int CachedMeshes => meshes.Count;

    /// <summary>Draws between BeginDrawing and EndDrawing; <paramref name="cameraOffset"/> nudges the camera (haptics).</summary>
    public void Draw(DrawList list, IReadOnlyList<UiDraw> uiDraws, int width, int height, Vector3 cameraOffset)
    {
        DrawView(list, width, height, cameraOffset);
        DrawUi(uiDraws, height);
    }

    /// <summary>The sky and the 3D view, put on the window.</summary>
    public void DrawView(DrawList list, int width, int height, Vector3 cameraOffset)
    {
        view.Begin(width, height);
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Camera.IsValid ? list.Camera.Background : list.Light.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, view.TargetWidth, view.TargetHeight,
            ColorConversion.ToRaylib(list.Light.SkyTop), ColorConversion.ToRaylib(list.Light.SkyHorizon));
        if (list.Camera.IsValid) DrawWorld(list, cameraOffset);
        view.EndAndPresent();
    }

    /// <summary>The UI over the view; ends the frame's drawing.</summary>
    public void DrawUi(IReadOnlyList<UiDraw> uiDraws, int height)
    {
        ui.Draw(uiDraws, height);
        meshes.EndFrame();
    }

    private void DrawWorld(DrawList list, Vector3 cameraOffset)
    {
        CameraPose view = list.Camera;
        Vector3 position = view.Position + cameraOffset;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.001f, view.NearClip), Math.Max(view.NearClip + 0.01f, view.FarClip));
        Raylib.BeginMode3D(ToRaylibCamera(view, position));
        shader.SetFrame(list.Light, list.Clock);
        DrawBatches(list.Batches, transparent: false);
        // Transparent batches come after the opaque ones and leave the depth buffer alone, so they do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(list.Batches, transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        WorldShapes.Draw(list, position, view.Rotation);
        Raylib.EndMode3D();
    }

    private void DrawBatches(List<MeshBatch> batches, bool transparent)
    {
        foreach (MeshBatch batch in batches)
            if (batch.Transparent == transparent && batch.Transforms.Count > 0 && batch.Mesh.Triangles.Length > 0)
                shader.Draw(meshes.Get(batch.Mesh), batch);
    }

    public static Camera3D ToRaylibCamera(CameraPose view, Vector3 position)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        return new Camera3D
        {
            Position = Handedness.ToRaylib(position),
            Target = Handedness.ToRaylib(position + forward),
            Up = Handedness.ToRaylib(up),
            // raylib's orthographic "field of view" is the height of the view in world units.
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public void Dispose()
    {
        view.Dispose();
        ui.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }
}
