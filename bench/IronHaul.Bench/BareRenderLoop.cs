/*
 * Measures the mean time of drawing one captured frame over and over through raylib alone. Measure
 * opens its own window, converts the draw list's meshes, matrices, colours and triangles up front,
 * runs the local Frame untimed and then timed, and releases its GPU data before closing the
 * window. Frame draws the world into an off-screen target, stretches that over the window and puts
 * the UI on top. The UI is the exception to converting once: DrawUi works out its rectangles and
 * colours on each frame.
 */
namespace IronHaul.Bench;

using System.Diagnostics;
using System.Numerics;
using IronHaul.Desktop.Drawing;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The render benchmark's baseline: one frame's draw list turned once into raylib data (meshes, transposed
/// matrices, world triangles, UI calls), then drawn every frame with the raylib calls our host makes, with
/// no scene, no draw-list building and no conversion in the loop.
/// </summary>
public static class BareRenderLoop
{
    /// <summary>
    /// The diagonals use 0.7071, about 1/√2, so all eight outline copies lie at the same distance
    /// from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// Returns milliseconds per frame. The timed count must be above zero for the mean to mean
    /// anything, and the UI list is read again on each frame, so it must stay unchanged during the
    /// call.
    /// </summary>
    public static unsafe double Measure(DrawList list, List<UiDraw> ui, int width, int height, int warmUpFrames, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // the host's window flags, so both loops draw into the same kind of window
        // The window creates the OpenGL context, so the shader, mesh, font and texture loading
        // below has to come after it.
        Raylib.InitWindow(width, height, "Iron Haul (bare raylib)");
        // Zero lifts raylib's frame cap; with a cap the result would include the waiting.
        Raylib.SetTargetFPS(0);

        Shader shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // Here the model slot holds a vertex attribute and not a uniform, because
        // DrawMeshInstanced feeds one matrix per instance through it.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
        int lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        int lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        int ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        int unlit = Raylib.GetShaderLocation(shader, "unlit");
        RlMaterial material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var meshes = new Dictionary<int, RlMesh>();
        var batches = new List<(RlMesh Mesh, RlColor Color, Matrix4x4[] Transforms)>();
        foreach (MeshBatch b in list.Batches)
        {
            // Batches that share a mesh id share one upload, so a mesh drawn in three colours is
            // stored once and also unloaded once at the end.
            if (!meshes.TryGetValue(b.Mesh.Id, out RlMesh mesh)) meshes[b.Mesh.Id] = mesh = MeshUpload.Upload(b.Mesh);
            // ToArray runs the matrix conversion now. A lazy Select would repeat it in the timed
            // loop, and the array is also what Frame pins for the draw call.
            batches.Add((mesh, ColorConversion.ToRaylib(b.Color), b.Transforms.Select(Handedness.ToRaylibColumns).ToArray()));
        }
        List<(Vector3 A, Vector3 B, Vector3 C, RlColor Color)> triangles = WorldTriangles(list);
        Camera3D camera = SceneRenderer.ToRaylibCamera(list.Camera, list.Camera.Position);
        // The same font set-up as the host (rasterised large, mipmapped, trilinear): a font drawn scaled
        // without mipmaps costs a software GL many ms a frame, which would make the comparison meaningless.
        UiFont uiFont = UiFont.Load(_ => { }, FontLocator.Find());
        Font font = uiFont.Font;
        // The view sampled as the host samples it.
        int targetWidth = (int)MathF.Round(width * SupersampledView.Factor), targetHeight = (int)MathF.Round(height * SupersampledView.Factor);
        RenderTexture2D target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Vector3 light = Handedness.ToRaylib(list.Light.Direction);
        var lightRgb = new Vector3(list.Light.LightColor.R, list.Light.LightColor.G, list.Light.LightColor.B);
        var ambientRgb = new Vector3(list.Light.Ambient.R, list.Light.Ambient.G, list.Light.Ambient.B);
        RlColor skyTop = ColorConversion.ToRaylib(list.Light.SkyTop), skyHorizon = ColorConversion.ToRaylib(list.Light.SkyHorizon);

        unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(skyHorizon);
            Raylib.DrawRectangleGradientV(0, 0, targetWidth, targetHeight, skyTop, skyHorizon);
            // rlgl queues the sky quad; flushing it here puts it on the target before the 3D pass
            // starts.
            Rlgl.DrawRenderBatchActive();
            // BeginMode3D builds its projection from the current clip planes, so they must be set
            // before it.
            Rlgl.SetClipPlanes(list.Camera.NearClip, list.Camera.FarClip);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetClipPlanes(list.Camera.NearClip, list.Camera.FarClip);
            Raylib.BeginMode3D(camera);
            Raylib.SetShaderValue(shader, lightDirection, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ambient, ambientRgb, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, unlit, 0f, ShaderUniformDataType.Float);
            foreach (var (mesh, color, transforms) in batches)
            {
                // One material serves all the batches, so its colour has to be set before each
                // draw.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                fixed (Matrix4x4* pointer = transforms) Raylib.DrawMeshInstanced(mesh, material, pointer, transforms.Length);
            }
            // The triangles below are not wound to face the camera consistently, so with culling
            // on some could vanish.
            Rlgl.DisableBackfaceCulling();
            foreach (var (a, b, c, color) in triangles) Raylib.DrawTriangle3D(a, b, c, color);
            // DrawTriangle3D only queues vertices, and culling applies when they are flushed.
            // Without a flush here the last ones would be drawn with culling already back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            // OpenGL stores a render target bottom row first, so the negative source height turns
            // the picture upright.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
            DrawUi(ui, font, height);
            Raylib.EndDrawing();
        }

        for (int i = 0; i < warmUpFrames; i++) Frame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        // The clock is read before the clean-up, which therefore stays out of the mean.
        double ms = clock.Elapsed.TotalMilliseconds / frames;

        // GPU objects are released while the context still exists; CloseWindow destroys it.
        Raylib.UnloadRenderTexture(target);
        foreach (RlMesh mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        uiFont.Dispose();
        Raylib.CloseWindow();
        return ms;
    }

    private static void DrawUi(List<UiDraw> ui, Font font, int height)
    {
        foreach (UiDraw d in ui)
        {
            // UI positions count up from the bottom-left, raylib's down from the top-left: in a
            // 720 high window, y 20 with height 50 becomes 650. A horizontal fill narrows the
            // width and keeps the left edge, so 200 wide at 0.25 draws 50.
            var rect = new Rectangle(d.Position.X, height - d.Position.Y - d.Size.Y, d.Size.X * (d.Fill == FillDirection.Horizontal ? d.FillAmount : 1f), d.Size.Y);
            RlColor color = ColorConversion.ToRaylib(d.Color);
            switch (d.Kind)
            {
                case UiDrawKind.Text:
                    Vector2 size = Raylib.MeasureTextEx(font, d.Text ?? "", d.FontSize, 0f);
                    var at = new Vector2(rect.X + (rect.Width - size.X) / 2f, rect.Y + (rect.Height - d.FontSize) / 2f);
                    RlColor outline = ColorConversion.ToRaylib(d.OutlineColor);
                    // Later calls paint over earlier ones, so the order is the dropped shadow, the
                    // eight outline copies, then the face. One text costs ten draws.
                    Raylib.DrawTextEx(font, d.Text ?? "", at + new Vector2(2f, 4f), d.FontSize, 0f, outline);
                    foreach (Vector2 o in OutlineDirections) Raylib.DrawTextEx(font, d.Text ?? "", at + o * d.OutlineWidth, d.FontSize, 0f, outline);
                    Raylib.DrawTextEx(font, d.Text ?? "", at, d.FontSize, 0f, color);
                    break;
                case UiDrawKind.Ellipse:
                    // Angle -90 is the top and the sector grows clockwise, so a fill of 0.25
                    // covers the quarter from top to right. The radius comes from the width; the
                    // height only places the centre.
                    Raylib.DrawCircleSector(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), rect.Width / 2f, -90f, -90f + 360f * d.FillAmount, 48, color);
                    break;
                default:
                    // raylib takes roundness as a share of half the shorter side: radius 10 on 200
                    // by 40 gives 0.5. The inner Max avoids dividing by zero when a fill leaves no
                    // width, and the outer Min caps the corners at a full half circle.
                    if (d.CornerRadius > 0f) Raylib.DrawRectangleRounded(rect, Math.Min(1f, 2f * d.CornerRadius / Math.Max(1f, Math.Min(rect.Width, rect.Height))), 8, color);
                    else Raylib.DrawRectangleRec(rect, color);
                    break;
            }
        }
    }

    /// <summary>Sprites as discs or quads, the line as a ribbon and the particles as quads, in raylib space.</summary>
    private static List<(Vector3, Vector3, Vector3, RlColor)> WorldTriangles(DrawList list)
    {
        var triangles = new List<(Vector3, Vector3, Vector3, RlColor)>();
        // Vertices are worked out in the platform's space and converted only here, on the way into
        // the list.
        void Add(Vector3 a, Vector3 b, Vector3 c, IronHaul.Platform.Maths.Color color)
            => triangles.Add((Handedness.ToRaylib(a), Handedness.ToRaylib(b), Handedness.ToRaylib(c), ColorConversion.ToRaylib(color)));
        foreach (SpriteDraw s in list.Sprites)
        {
            Vector3 centre = Vector3.Transform(Vector3.Zero, s.Transform);
            // A fan of 24 wedges, 15 degrees each, around a disc of diameter 1 that the sprite's
            // transform scales and places.
            for (int i = 0; i < 24; i++)
            {
                float a0 = i * MathF.Tau / 24, a1 = (i + 1) * MathF.Tau / 24;
                Add(centre, Vector3.Transform(new Vector3(0.5f * MathF.Cos(a0), 0.5f * MathF.Sin(a0), 0f), s.Transform),
                    Vector3.Transform(new Vector3(0.5f * MathF.Cos(a1), 0.5f * MathF.Sin(a1), 0f), s.Transform), s.Color);
            }
        }
        Vector3 eye = list.Camera.Position;
        // Each pair of neighbouring points gives two triangles, so five points give eight, and
        // none or one gives nothing.
        foreach (LineDraw l in list.Lines)
            for (int i = 0; i + 1 < l.Count; i++)
            {
                Vector3 a = l.Points[i], b = l.Points[i + 1];
                // Perpendicular to both the segment and the line to the eye, so the ribbon turns
                // its flat side to the camera. It holds only because the camera never moves here.
                Vector3 side = Vector3.Normalize(Vector3.Cross(b - a, eye - (a + b) / 2f)) * (l.Width / 2f);
                Add(a - side, b - side, b + side, l.Color);
                Add(a - side, b + side, a + side, l.Color);
            }
        // Quads spanned by the camera's own right and up face it squarely: a particle of size 0.2
        // reaches 0.1 each way from its position.
        Vector3 right = Vector3.Transform(Vector3.UnitX, list.Camera.Rotation), up = Vector3.Transform(Vector3.UnitY, list.Camera.Rotation);
        foreach (ParticleDraw p in list.Particles)
        {
            Vector3 r = right * (p.Size / 2f), u = up * (p.Size / 2f);
            Add(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Color);
            Add(p.Position - r - u, p.Position + r + u, p.Position - r + u, p.Color);
        }
        return triangles;
    }
}
