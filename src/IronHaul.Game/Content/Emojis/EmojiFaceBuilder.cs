namespace IronHaul.Game.Content.Emojis;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The emoji templates: round flat faces of tinted sprites, about 0.8 units across, facing a camera behind
/// them. Good faces (a grin, sunglasses) answer a perfect tap, bad ones (a frown, an angry red) a poor one.
/// The template's name is the name the emoji is asked for by.
/// </summary>
public static class EmojiFaceBuilder
{
    public const string Happy = "Happy";
    public const string Cool = "Cool";
    public const string Sad = "Sad";
    public const string Angry = "Angry";

    public static readonly string[] GoodNames = [Happy, Cool];
    public static readonly string[] BadNames = [Sad, Angry];

    private const float FaceSize = 0.8f;
    private static readonly Color Yellow = Color.FromHex("#FFD23F");
    private static readonly Color Rim = Color.FromHex("#E39B1B");
    private static readonly Color Blue = Color.FromHex("#8FC7F5");
    private static readonly Color BlueRim = Color.FromHex("#4E8FCB");
    private static readonly Color Red = Color.FromHex("#F0573E");
    private static readonly Color RedRim = Color.FromHex("#B0301F");
    private static readonly Color Ink = Color.FromHex("#3A2418");
    private static readonly Color Tear = Color.FromHex("#4FA8F0");

    /// <summary>Every emoji template, good ones first.</summary>
    public static List<SceneObject> BuildAll() => [BuildHappy(), BuildCool(), BuildSad(), BuildAngry()];

    public static SceneObject BuildHappy()
    {
        SceneObject face = Face(Happy, Yellow, Rim);
        Eyes(face, 0.09f, new Vector2(0f, 0.09f));
        Mouth(face, smile: true, width: 0.36f, y: -0.1f);
        return face;
    }

    public static SceneObject BuildCool()
    {
        SceneObject face = Face(Cool, Yellow, Rim);
        Sprite(face, "Shades Bar", SpriteShape.Square, new Vector2(0.62f, 0.06f), new Vector3(0f, 0.12f, 0f), Ink, layer: 1);
        Sprite(face, "Shade L", SpriteShape.Circle, new Vector2(0.24f, 0.18f), new Vector3(-0.14f, 0.08f, 0f), Ink, layer: 2);
        Sprite(face, "Shade R", SpriteShape.Circle, new Vector2(0.24f, 0.18f), new Vector3(0.14f, 0.08f, 0f), Ink, layer: 2);
        Mouth(face, smile: true, width: 0.3f, y: -0.14f);
        return face;
    }

    public static SceneObject BuildSad()
    {
        SceneObject face = Face(Sad, Blue, BlueRim);
        Eyes(face, 0.08f, new Vector2(0f, 0.07f));
        Sprite(face, "Tear", SpriteShape.Circle, new Vector2(0.07f, 0.1f), new Vector3(0.15f, -0.03f, 0f), Tear, layer: 2);
        Mouth(face, smile: false, width: 0.3f, y: -0.18f);
        return face;
    }

    public static SceneObject BuildAngry()
    {
        SceneObject face = Face(Angry, Red, RedRim);
        Eyes(face, 0.08f, new Vector2(0f, 0.04f));
        Brow(face, -1f);
        Brow(face, 1f);
        Mouth(face, smile: false, width: 0.34f, y: -0.17f);
        return face;
    }

    private static SceneObject Face(string name, Color fill, Color rim)
    {
        var face = new SceneObject(name);
        Sprite(face, "Rim", SpriteShape.Circle, new Vector2(FaceSize), Vector3.Zero, rim, layer: 0);
        Sprite(face, "Face", SpriteShape.Circle, new Vector2(FaceSize * 0.9f), Vector3.Zero, fill, layer: 1);
        return face;
    }

    private static void Eyes(SceneObject face, float size, Vector2 at)
    {
        Sprite(face, "Eye L", SpriteShape.Circle, new Vector2(size, size * 1.3f), new Vector3(at.X - 0.13f, at.Y, 0f), Ink, layer: 2);
        Sprite(face, "Eye R", SpriteShape.Circle, new Vector2(size, size * 1.3f), new Vector3(at.X + 0.13f, at.Y, 0f), Ink, layer: 2);
    }

    // A tilted bar above an eye; side -1 is the left one. Angry brows slope down toward the nose.
    private static void Brow(SceneObject face, float side)
    {
        SceneObject brow = Sprite(face, side < 0f ? "Brow L" : "Brow R", SpriteShape.Square, new Vector2(0.17f, 0.045f), new Vector3(side * 0.13f, 0.17f, 0f), Ink, layer: 2);
        brow.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 20f * Angles.DegToRad);
    }

    // An arc of dots, curving up at the ends for a smile and down for a frown.
    private static void Mouth(SceneObject face, bool smile, float width, float y)
    {
        const int Dots = 7;
        for (int i = 0; i < Dots; i++)
        {
            float t = i / (Dots - 1f) * 2f - 1f;
            float lift = (smile ? 1f : -1f) * 0.08f * t * t;
            Sprite(face, "Mouth " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), SpriteShape.Circle, new Vector2(0.065f),
                new Vector3(t * width / 2f, y + lift, 0f), Ink, layer: 2);
        }
    }

    // Layers sit a hair nearer the camera (which looks along +z) one above the other.
    private static SceneObject Sprite(SceneObject parent, string name, SpriteShape shape, Vector2 size, Vector3 at, Color color, int layer)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, keepWorld: false);
        child.Node.LocalPosition = at with { Z = -0.01f * layer };
        child.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = shape;
            s.Size = size;
            s.Color = color;
        });
        return child;
    }
}
