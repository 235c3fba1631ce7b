namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Ui;
using Raylib_cs;

/// <summary>
/// Draws one frame into the open window: the 3D scene of the world's draw list from the main camera (mesh
/// batches lit by our shader, one instanced call each; sprites, lines and particles) over the sky, then the
/// UI kit's draw list in screen space. Exactly what the lists hold is drawn; nothing is added.
/// </summary>
/// <remarks>
/// A software GL spends its time on pixels, so the view is drawn to shade each as few times as it can: the
/// opaque batches near the camera first (the truck and the figures hide much of the road), the large
/// merged pieces after them nearest first, and the sky last of the opaque things, only where nothing else
/// was drawn. Transparent things follow, blended over all of it.
/// </remarks>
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
        PrepareUi(uiDraws);
        DrawView(list, width, height, cameraOffset);
        DrawUi(uiDraws, height);
    }

    /// <summary>The sky and the 3D view, put on the window.</summary>
    public void DrawView(DrawList list, int width, int height, Vector3 cameraOffset)
    {
        view.Begin(width, height);
        Raylib.ClearBackground(ColorConversion.ToRaylib(list.Camera.IsValid ? list.Camera.Background : list.Light.SkyHorizon));
        if (list.Camera.IsValid) DrawWorld(list, cameraOffset);
        else
        {
            SkyBehind(list.Light);
            Rlgl.DisableDepthTest();
        }
        view.EndAndPresent();
    }

    /// <summary>Readies the frame's UI (its new text textures); first of the frame's drawing.</summary>
    public void PrepareUi(IReadOnlyList<UiDraw> uiDraws) => ui.Prepare(uiDraws);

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
        DrawOpaque(list.Batches, position);
        SkyBehind(list.Light);
        // Transparent batches come after the opaque ones and leave the depth buffer alone, so they do not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(list.Batches, transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        WorldShapes.Draw(list, position, view.Rotation);
        Raylib.EndMode3D();
    }

    /// <summary>The opaque batches, the merged pieces (vertex-coloured meshes, which cover the most pixels) last.</summary>
    private void DrawOpaque(List<MeshBatch> batches, Vector3 cameraPosition)
    {
        foreach (MeshBatch batch in batches)
            if (!batch.Transparent && batch.Mesh.Colors.Length == 0 && IsDrawn(batch))
                shader.Draw(meshes.Get(batch.Mesh), batch);
        foreach (MeshBatch batch in batches)
        {
            if (batch.Transparent || batch.Mesh.Colors.Length == 0 || !IsDrawn(batch)) continue;
            if (batch.Motion is null) SortNearestFirst(batch.Transforms, cameraPosition);
            shader.Draw(meshes.Get(batch.Mesh), batch);
        }
    }

    private static bool IsDrawn(MeshBatch batch) => batch.Transforms.Count > 0 && batch.Mesh.Triangles.Length > 0;

    // Few pieces (a dozen road pieces): an insertion sort by the distance of their origins.
    private static void SortNearestFirst(List<Matrix4x4> transforms, Vector3 cameraPosition)
    {
        for (int i = 1; i < transforms.Count; i++)
        {
            Matrix4x4 item = transforms[i];
            float d = Vector3.DistanceSquared(item.Translation, cameraPosition);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(transforms[j].Translation, cameraPosition) > d)
            {
                transforms[j + 1] = transforms[j];
                j--;
            }
            transforms[j + 1] = item;
        }
    }

    /// <summary>
    /// The sky's gradient as a quad over the whole view at the far end of the depth range: with the depth test
    /// on it fills only the pixels no opaque thing covered.
    /// </summary>
    private static void SkyBehind(EnvironmentLight light)
    {
        const float farDepth = 0.9999f;
        Raylib_cs.Color top = ColorConversion.ToRaylib(light.SkyTop), horizon = ColorConversion.ToRaylib(light.SkyHorizon);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        SkyVertex(horizon, -1f, -1f, farDepth);
        SkyVertex(horizon, 1f, -1f, farDepth);
        SkyVertex(top, 1f, 1f, farDepth);
        SkyVertex(horizon, -1f, -1f, farDepth);
        SkyVertex(top, 1f, 1f, farDepth);
        SkyVertex(top, -1f, 1f, farDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static void SkyVertex(Raylib_cs.Color color, float x, float y, float z)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(x, y, z);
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
