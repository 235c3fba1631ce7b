/*
 * Turns a DrawList's sprites, lines and particles into coloured triangles for rlgl's batch. Draw
 * is the way in: it walks the three lists in turn, and each shape method works out its corners in
 * engine space and passes them to Quad or Triangle. Vertex alone converts a point for raylib, so
 * code above it must stay in engine space or the conversion would be applied twice.
 */
namespace IronHaul.Desktop.Drawing;

using System.Numerics;
using IronHaul.Platform.Rendering;
using Raylib_cs;

/// <summary>
/// The flat things of the 3D scene, built on the CPU in engine space and sent as one stream of coloured
/// triangles: sprites (quads and discs), line ribbons facing the camera, and particle quads. Both faces
/// show, so culling is off while they draw.
/// </summary>
public static class WorldShapes
{
    private const int DiscSegments = 24;

    public static void Draw(DrawList list, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        if (list.Sprites.Count == 0 && list.Lines.Count == 0 && list.Particles.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        foreach (SpriteDraw sprite in list.Sprites) DrawSprite(sprite);
        foreach (LineDraw line in list.Lines) DrawLine(line, cameraPosition);
        // The camera's axes are the same for the whole list, so they are worked out once and every
        // particle lies parallel to the view plane.
        Vector3 right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        foreach (ParticleDraw particle in list.Particles) DrawParticle(particle, right, up);
        // rlgl only queues vertices, and culling applies when the batch is drawn; without this
        // flush the queued triangles could be drawn with culling back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawSprite(SpriteDraw sprite)
    {
        var color = ColorConversion.ToRaylib(sprite.Color);
        Matrix4x4 m = sprite.Transform;
        if (sprite.Shape == SpriteShape.Circle)
        {
            Vector3 centre = Vector3.Transform(Vector3.Zero, m);
            Vector3 previous = Vector3.Transform(new Vector3(0.5f, 0f, 0f), m);
            // A fan around the centre with a local radius of 0.5: each of the 24 steps turns 15
            // degrees, and step 24 comes back to the starting point to close the disc.
            for (int i = 1; i <= DiscSegments; i++)
            {
                float a = i * MathF.Tau / DiscSegments;
                Vector3 next = Vector3.Transform(new Vector3(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), 0f), m);
                Triangle(centre, previous, next, color);
                previous = next;
            }
            return;
        }
        Quad(Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), m), Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), m),
             Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), m), Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), m), color);
    }

    private static void DrawLine(LineDraw line, Vector3 cameraPosition)
    {
        var color = ColorConversion.ToRaylib(line.Color);
        // Count may be less than the array's length, and points past it are ignored; fewer than
        // two points draw nothing.
        int count = Math.Min(line.Count, line.Points.Length);
        float half = line.Width * 0.5f;
        for (int i = 0; i + 1 < count; i++)
        {
            Vector3 a = line.Points[i], b = line.Points[i + 1];
            Vector3 along = b - a;
            Vector3 side = Vector3.Cross(along, cameraPosition - (a + b) * 0.5f);
            // The cross product vanishes when two points coincide or the segment points straight
            // at the camera; normalizing it would then give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            Quad(a - side, b - side, b + side, a + side, color);
        }
    }

    private static void DrawParticle(ParticleDraw p, Vector3 cameraRight, Vector3 cameraUp)
    {
        float radians = p.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        // Both half-axes turn together: at 90 degrees right becomes cameraUp and up becomes
        // -cameraRight. Size 2 puts each edge 1 from the centre.
        Vector3 right = (cameraRight * cos + cameraUp * sin) * (p.Size * 0.5f);
        Vector3 up = (cameraUp * cos - cameraRight * sin) * (p.Size * 0.5f);
        Quad(p.Position - right - up, p.Position + right - up, p.Position + right + up, p.Position - right + up, ColorConversion.ToRaylib(p.Color));
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        // Corners must come in order around the edge, because the two triangles share the diagonal
        // a-c.
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Raylib_cs.Color color)
    {
        // Makes room before Begin, so a full batch is flushed between triangles and not inside
        // one.
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p)
    {
        Vector3 r = Handedness.ToRaylib(p);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }
}
