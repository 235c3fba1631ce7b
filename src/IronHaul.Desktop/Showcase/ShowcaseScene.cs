/*
 * Fills an empty scene in a single Build call, which the host reaches through ISceneFactory when
 * the options ask for the showcase. Build creates the ShowcaseMotion component first, then small
 * static helpers add one part of the scene each. The parts that must move (primitives, confetti,
 * filling image, slider) are handed to that component, which animates them frame by frame. The
 * factory keeps no per-scene state: the button's click count lives in its listener's closure.
 */
namespace IronHaul.Desktop.Showcase;

using System.Numerics;
using IronHaul.Desktop.Cli;
using IronHaul.Desktop.Host;
using IronHaul.Platform.Audio;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// The engine's reference scene: lit primitives on a lawn, a disc shadow, a rope line, confetti bursts, and a
/// UI with a title, an image that fills, a slider and a button that counts its clicks. It is what the window
/// shows until the game's own scene plugs in, and the scene of the render benchmark (with more primitives).
/// </summary>
public sealed class ShowcaseScene : ISceneFactory
{
    /// <summary>
    /// Twelve gives three full rows of four at the widest spacing, 1.6, so each column shows one
    /// kind of mesh.
    /// </summary>
    public const int DefaultPrimitives = 12;

    /// <summary>
    /// AddPrimitives makes one material per entry, and AddConfetti takes the first four, so the
    /// order matters as well as the colours.
    /// </summary>
    private static readonly string[] Palette = { "#E8473C", "#F2B233", "#2F6FD6", "#E9B48A", "#8C8A86", "#6B3F1D", "#F4F4F4", "#222831" };

    public void Build(Scene scene, HostOptions options)
    {
        // Created before the parts because the steps below fill in its fields. ShowcaseMotion
        // checks the image, slider and confetti for null, so leaving one of them out only stops
        // that motion.
        var motion = scene.CreateObject("Showcase").AddComponent<ShowcaseMotion>();
        AddCamera(scene);
        AddGround(scene);
        // At least one primitive is built. A negative count would otherwise reach the list's
        // capacity in AddPrimitives and throw.
        motion.Spinners.AddRange(AddPrimitives(scene, Math.Max(1, options.ShowcasePrimitives)));
        AddGlass(scene);
        AddRope(scene);
        motion.Confetti = AddConfetti(scene);
        AddUi(scene, motion);
        scene.CreateObject("Joystick").AddComponent<Joystick>();
    }

    /// <summary>
    /// The position is set before LookAt, since the direction to the target depends on where the
    /// camera stands. It looks down 6 units over 12 ahead, about 27 degrees.
    /// </summary>
    private static void AddCamera(Scene scene)
    {
        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
        camera.Node.Position = new Vector3(0f, 6.5f, -9f);
        camera.Node.LookAt(new Vector3(0f, 0.5f, 3f));
    }

    private static void AddGround(Scene scene)
    {
        SceneObject ground = scene.CreateObject("Lawn");
        ground.Node.LocalScale = new Vector3(40f, 1f, 60f);
        ground.Node.Position = new Vector3(0f, 0f, 20f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Plane(); r.SharedMaterial = new Material("Grass") { Color = Color.FromHex("#7BCB4B") }; });

        // The flat layers are kept apart by height so they don't fight for the same depth: lawn at
        // 0, road at 0.01, shadows at 0.02.
        SceneObject road = scene.CreateObject("Road");
        road.Node.LocalScale = new Vector3(3.2f, 1f, 60f);
        road.Node.Position = new Vector3(0f, 0.01f, 20f);
        road.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Plane(); r.SharedMaterial = new Material("Road") { Color = Color.FromHex("#5A5F6B") }; });
    }

    /// <summary>Boxes, spheres, cylinders and capsules in rows across the lawn; one material per colour so they batch.</summary>
    private static List<SceneObject> AddPrimitives(Scene scene, int count)
    {
        Mesh[] meshes = { MeshFactory.Box(), MeshFactory.Sphere(), MeshFactory.Cylinder(), MeshFactory.Capsule() };
        Material[] materials = Palette.Select(hex => new Material(hex) { Color = Color.FromHex(hex) }).ToArray();
        // The column count follows the square root, so large counts form a roughly square grid.
        // With 100 primitives there are 10 columns, spacing drops to 0.9 and scale to 0.54, which
        // keeps a row within 9 units however many are asked for.
        int columns = Math.Max(4, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float spacing = MathF.Min(1.6f, 9f / columns);
        float scale = spacing * 0.6f;
        var spinners = new List<SceneObject>(count);
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            SceneObject o = scene.CreateObject($"Primitive {i}");
            int kind = i % meshes.Length;
            float height = kind == 3 ? 2f : 1f; // the capsule stands twice as tall
            o.Node.LocalScale = new Vector3(scale);
            // Columns are centred on x = 0: four columns at spacing 1.6 run from -2.4 to 2.4. The
            // centre is raised by half the height, 0.48 for a box at scale 0.96 and 0.96 for a
            // capsule, to rest on the lawn.
            o.Node.Position = new Vector3((column - (columns - 1) / 2f) * spacing, scale * height / 2f, 1f + row * spacing);
            o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
            // Eight colours are a multiple of four meshes, so each colour always meets the same
            // mesh and there are at most eight mesh and material pairs. A palette of seven would
            // give up to 28.
            o.AddComponent<MeshRenderer>(r => { r.Mesh = meshes[kind]; r.SharedMaterial = materials[i % materials.Length]; });
            AddShadow(scene, o.Node.Position, scale);
            spinners.Add(o);
        }
        return spinners;
    }

    /// <summary>
    /// The shadow is an object of its own, not a child of the primitive, so it doesn't turn with
    /// it. It also wouldn't follow if the primitive were moved later.
    /// </summary>
    private static void AddShadow(Scene scene, Vector3 at, float size)
    {
        SceneObject shadow = scene.CreateObject("Shadow");
        shadow.Node.Position = new Vector3(at.X, 0.02f, at.Z);
        shadow.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // lie flat, facing up
        shadow.AddComponent<SpriteRenderer>(s => { s.Shape = SpriteShape.Circle; s.Size = new Vector2(size * 1.3f); s.Color = new Color(0f, 0f, 0f, 0.25f); });
    }

    /// <summary>A see-through ball in front of the rows: a transparent batch, blended over what is behind it.</summary>
    private static void AddGlass(Scene scene)
    {
        var glass = new Material("Glass") { Color = Color.FromHex("#CFEFFF").WithAlpha(0.45f) };
        glass.SetOverrideTag("RenderType", "Transparent");
        SceneObject ball = scene.CreateObject("Glass Ball");
        ball.Node.Position = new Vector3(0f, 0.9f, -1.2f);
        ball.Node.LocalScale = new Vector3(1.4f);
        ball.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Sphere(); r.SharedMaterial = glass; });
    }

    /// <summary>
    /// Seventeen points trace a parabola; 12.25 is 3.5 squared, so the ends at x = ±3.5 stay at
    /// height 1.6 and the middle sags to 1.0.
    /// </summary>
    private static void AddRope(Scene scene)
    {
        var rope = scene.CreateObject("Rope").AddComponent<LineRenderer>();
        rope.Width = 0.08f;
        rope.Color = Color.FromHex("#C8A165");
        for (int i = 0; i <= 16; i++)
        {
            float x = -3.5f + 7f * i / 16f;
            rope.Positions.Add(new Vector3(x, 1.6f - 0.6f * (1f - x * x / 12.25f), 0f));
        }
    }

    /// <summary>
    /// Nothing bursts here: ShowcaseMotion plays the effect when it starts and again after each
    /// BurstInterval.
    /// </summary>
    private static ParticleEffect AddConfetti(Scene scene)
    {
        SceneObject confetti = scene.CreateObject("Confetti");
        confetti.Node.Position = new Vector3(0f, 2.5f, 2f);
        return confetti.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = 80;
            p.Speed = 6f;
            p.Size = 0.18f;
            p.Colors = Palette.Take(4).Select(Color.FromHex).Append(Color.FromHex("#7BCB4B")).ToList();
        });
    }

    /// <summary>
    /// Offsets count from the anchored edge with y upward, so the top items use negative values and
    /// the button a positive one. Each group keeps its distance from its own edge when the screen
    /// height changes.
    /// </summary>
    private static void AddUi(Scene scene, ShowcaseMotion motion)
    {
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>();

        Text(scene, canvas, "Title", "IRON HAUL", 120f, new Vector2(0f, -170f), anchorY: 1f);
        Text(scene, canvas, "Subtitle", "Engine showcase", 56f, new Vector2(0f, -290f), anchorY: 1f);

        SceneObject ring = Rect(scene, canvas, "Fill", new Vector2(180f, 180f), new Vector2(-300f, -470f), anchorY: 1f);
        motion.FillingImage = ring.AddComponent<UiImage>(i => { i.Color = Color.FromHex("#F2B233"); i.FillMethod = FillDirection.Radial; i.Ellipse = true; });

        SceneObject bar = Rect(scene, canvas, "Progress", new Vector2(560f, 56f), new Vector2(90f, -470f), anchorY: 1f);
        // The 0.4 is just a starting value, since ShowcaseMotion overwrites it on each frame.
        motion.Slider = bar.AddComponent<UiSlider>(s => { s.CornerRadius = 28f; s.Value = 0.4f; });

        SceneObject button = Rect(scene, canvas, "Button", new Vector2(520f, 170f), new Vector2(0f, 260f), anchorY: 0f);
        button.AddComponent<UiImage>(i => { i.Color = Color.FromHex("#E8473C"); i.CornerRadius = 40f; });
        var uiButton = button.AddComponent<UiButton>();
        SoundClip click = SoundSynth.SingleTone("Click", Waveform.Sine, 880f, 0.12f);
        var speaker = button.AddComponent<AudioSource>();
        SceneObject label = Text(scene, button, "Label", "TAP ME", 80f, Vector2.Zero, anchorY: 0.5f);
        UiText text = label.GetComponent<UiText>()!;
        int clicks = 0;
        uiButton.OnClick.AddListener(() =>
        {
            clicks++;
            // The pitch is set before the clip plays so that it applies to this click. It climbs
            // from 1.1 to 1.4 over four clicks, and the fifth drops back to 1.0.
            speaker.Pitch = 1f + 0.1f * (clicks % 5);
            speaker.PlayOneShot(click);
            Haptics.Play(HapticKind.LightImpact, fallbackVibration: false);
            text.Text = $"TAPPED {clicks}×";
            scene.Log.Write($"Showcase button clicked ({clicks})");
        });
    }

    /// <summary>
    /// Both anchors share one point, centred across the parent, so the rectangle keeps its given
    /// size instead of stretching with the parent.
    /// </summary>
    private static SceneObject Rect(Scene scene, SceneObject parent, string name, Vector2 size, Vector2 position, float anchorY)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.Size = size;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, anchorY);
            r.AnchoredPosition = position;
        });
        return o;
    }

    /// <summary>
    /// Box height and outline scale with the font: size 120 gives a box 156 high and an outline of
    /// 7.5.
    /// </summary>
    private static SceneObject Text(Scene scene, SceneObject parent, string name, string content, float size, Vector2 position, float anchorY)
    {
        SceneObject o = Rect(scene, parent, name, new Vector2(1000f, size * 1.3f), position, anchorY);
        o.AddComponent<UiText>(t => { t.Text = content; t.FontSize = size; t.OutlineWidth = size / 16f; });
        return o;
    }
}
