namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Ui;

/// <summary>
/// A throwaway frame that goes once through each way the real frames draw: a lit batch, a vertex-coloured
/// one and a blended one, the sky, a flat shape, the view's scale-down, and the UI's shapes and outlined
/// text. A software GL compiles its code for each of these the first time it meets them, which made the
/// first frame shown take a tenth of a second more; drawn while the scene is still being built, that time
/// is spent while the player waits anyway. Nothing of it is presented: the first real frame covers it.
/// </summary>
public static class DrawingWarmUp
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static void Draw(SceneRenderer renderer, int width, int height)
    {
        renderer.Draw(WorldList(), UiList(width, height), width, height, Vector3.Zero);
        GlFinish.Wait();
    }

    private static DrawList WorldList()
    {
        var list = new DrawList
        {
            Camera = new CameraPose
            {
                IsValid = true,
                Rotation = Quaternion.Identity,
                FieldOfView = 60f,
                NearClip = 0.3f,
                FarClip = 100f,
                Aspect = 0.5625f,
                Background = Grey,
            },
        };
        Matrix4x4 ahead = Matrix4x4.CreateTranslation(0f, 0f, 5f);
        list.Batches.Add(Batch(MeshFactory.Box(), ahead, transparent: false));
        list.Batches.Add(Batch(VertexColoured(), ahead, transparent: false));
        list.Batches.Add(Batch(MeshFactory.Sphere(6, 4), ahead, transparent: true));
        list.Sprites.Add(new SpriteDraw(ahead, Grey, SpriteShape.Circle));
        return list;
    }

    private static MeshBatch Batch(Mesh mesh, Matrix4x4 at, bool transparent)
    {
        var batch = new MeshBatch(mesh, Grey) { Transparent = transparent };
        batch.Transforms.Add(at);
        return batch;
    }

    private static Mesh VertexColoured()
    {
        Mesh box = MeshFactory.Box();
        var coloured = new Mesh("Warm-up colours");
        coloured.SetGeometry(box.Vertices, box.Triangles, box.Normals);
        coloured.SetColors(Enumerable.Repeat(Grey, box.Vertices.Length).ToArray());
        return coloured;
    }

    private static List<UiDraw> UiList(int width, int height)
    {
        var middle = new Vector2(width * 0.5f, height * 0.5f);
        return
        [
            new UiDraw { Kind = UiDrawKind.Rectangle, Position = middle, Size = new Vector2(40f), Color = Grey, CornerRadius = 8f, FillAmount = 1f },
            new UiDraw { Kind = UiDrawKind.Ellipse, Position = middle, Size = new Vector2(40f), Color = Grey, FillAmount = 1f },
            new UiDraw
            {
                Kind = UiDrawKind.Text, Position = middle, Size = new Vector2(200f, 40f), Color = Color.White, Text = "0",
                FontSize = 32f, OutlineColor = Grey, OutlineWidth = 2f,
            },
        ];
    }
}
