namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Contest;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// The arrow gauge above the contestant: a flat dial of unlit fans, green in the middle where a tap is perfect
/// (|arrow| below 0.25, within 11.5 degrees), orange where it is close (below 0.5, 23 degrees), red beyond, and
/// the arrow that swings over it. The game turns the arrow about its local y axis, so the gauge is laid in
/// its local x-z plane and tilted until that axis points back at the camera: on screen the swing reads as a
/// flat swing to either side, with the dial's centre line pointing up.
/// </summary>
internal static class ArcMeterBuilder
{
    public const float Height = 2.8f;

    /// <summary>The dial's scale: its fans reach this many units from the pivot.</summary>
    public const float Scale = 0.85f;
    public const float ArrowLength = 1.02f;

    /// <summary>The red fans run a little past the arrow's swing.</summary>
    private const float DialEdge = 52f;
    private const float PerfectEdge = ArrowJudgement.SwingDegrees * 0.25f;
    private const float CloseEdge = ArrowJudgement.SwingDegrees * 0.5f;
    private const float InnerRadius = 0.3f;
    private const float OuterRadius = 1f;

    private static readonly Material Backing = Unlit("GaugeBacking", Color.FromHex("#1B1F2A"));
    private static readonly Material Red = Unlit("GaugeRed", Color.FromHex("#E8473C"));
    private static readonly Material Orange = Unlit("GaugeOrange", Color.FromHex("#FFB020"));
    private static readonly Material Green = Unlit("GaugeGreen", Color.FromHex("#5BC236"));
    private static readonly Material ArrowFace = Unlit("GaugeArrow", Color.FromHex("#F4F4F4"));

    private static readonly Mesh BackingMesh = GaugeMeshes.Sector("GaugeBacking", -DialEdge - 4f, DialEdge + 4f, InnerRadius - 0.1f, OuterRadius + 0.1f);
    private static readonly Mesh LeftRed = GaugeMeshes.Sector("GaugeLeftRed", -DialEdge, -CloseEdge, InnerRadius, OuterRadius);
    private static readonly Mesh LeftOrange = GaugeMeshes.Sector("GaugeLeftOrange", -CloseEdge, -PerfectEdge, InnerRadius, OuterRadius);
    private static readonly Mesh Centre = GaugeMeshes.Sector("GaugeGreen", -PerfectEdge, PerfectEdge, InnerRadius, OuterRadius);
    private static readonly Mesh RightOrange = GaugeMeshes.Sector("GaugeRightOrange", PerfectEdge, CloseEdge, InnerRadius, OuterRadius);
    private static readonly Mesh RightRed = GaugeMeshes.Sector("GaugeRightRed", CloseEdge, DialEdge, InnerRadius, OuterRadius);
    private static readonly Mesh ArrowOutline = GaugeMeshes.Kite("GaugeArrowOutline", 0.16f, ArrowLength + 0.07f, 0.2f);
    private static readonly Mesh ArrowBody = GaugeMeshes.Kite("GaugeArrow", 0.105f, ArrowLength, 0.14f);
    private static readonly Mesh Hub = GaugeMeshes.Sector("GaugeHub", -180f, 180f, 0f, 0.14f);

    public static ArcMeter Build(SceneObject carrier, Vector3 towardCamera)
    {
        SceneObject holder = UiParts.Child(carrier, "ArcMeter");
        holder.Node.LocalPosition = new Vector3(0f, Height, 0f);
        holder.Node.Rotation = FacingCamera(towardCamera);
        holder.Node.LocalScale = new Vector3(Scale);
        SceneObject perfectPunch = UiParts.Child(holder, "PerfectPunch");
        SceneObject hitPunch = UiParts.Child(perfectPunch, "HitPunch");

        // Each layer a hair nearer the camera than the one under it.
        Part(hitPunch, "Backing", BackingMesh, Backing, 0f);
        Part(hitPunch, "LeftRed", LeftRed, Red, 0.01f);
        Part(hitPunch, "LeftOrange", LeftOrange, Orange, 0.01f);
        Part(hitPunch, "Perfect", Centre, Green, 0.01f);
        Part(hitPunch, "RightOrange", RightOrange, Orange, 0.01f);
        Part(hitPunch, "RightRed", RightRed, Red, 0.01f);
        SceneObject arrow = UiParts.Child(hitPunch, "Arrow");
        arrow.Node.LocalPosition = new Vector3(0f, 0.02f, 0f);
        Part(arrow, "Outline", ArrowOutline, Backing, 0f);
        Part(arrow, "Body", ArrowBody, ArrowFace, 0.008f);
        Part(arrow, "Hub", Hub, Backing, 0.016f);

        return new ArcMeter(holder, arrow.Node, Flash(holder), perfectPunch, hitPunch);
    }

    /// <summary>Local y toward the camera, local z (the dial's centre line) as near to world up as that allows.</summary>
    public static Quaternion FacingCamera(Vector3 towardCamera)
    {
        Vector3 up = Vector3.Normalize(towardCamera);
        Vector3 centreLine = Vector3.UnitY - up * Vector3.Dot(Vector3.UnitY, up);
        if (centreLine.LengthSquared() < 1e-8f) centreLine = Vector3.UnitZ;
        return Angles.LookRotation(centreLine, up);
    }

    // A round flash just behind the dial, facing the camera like the dial does, clear of the head below;
    // the game tints and shows it.
    private static SpriteRenderer Flash(SceneObject holder)
    {
        SceneObject flash = UiParts.Child(holder, "TapEffect");
        flash.Node.LocalPosition = new Vector3(0f, -0.05f, 0.7f);
        flash.Node.LocalRotation = Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        SpriteRenderer sprite = flash.AddComponent<SpriteRenderer>(s =>
        {
            s.Shape = SpriteShape.Circle;
            s.Size = new Vector2(2f);
            s.Color = Color.White;
        });
        flash.AddComponent<FlashFade>(f => f.StartAlpha = 0.7f);
        flash.SetActive(false);
        return sprite;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, float lift)
    {
        SceneObject part = UiParts.Child(parent, name);
        part.Node.LocalPosition = new Vector3(0f, lift, 0f);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    private static Material Unlit(string name, Color color) => new(name) { Color = color, Unlit = true };
}
