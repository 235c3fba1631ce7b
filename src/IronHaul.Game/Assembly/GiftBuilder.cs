namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Content.Props;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Tweens;
using IronHaul.Platform.Ui;

/// <summary>
/// The gift presentation, a template the game flow places under the main camera at start: the box, the
/// prize holder, a glow behind the prize and confetti in front of the camera, and on the screen canvas a
/// panel with the title and two buttons, CLAIM (the prize is taken) and NO THANKS. The panel lies on a clear
/// full-screen catcher, so taps beside its buttons do not reach the contest. The box opening and the prize
/// coming out each play their sound.
/// </summary>
public static class GiftBuilder
{
    private static readonly string[] ConfettiColours = ["#E8473C", "#F2B233", "#2F6FD6", "#5BC236", "#FF6FB5", "#FFFFFF"];

    public const string TemplateName = "Gift Presentation";
    /// <summary>In front of the camera, a little below the middle of the view.</summary>
    public static readonly Vector3 LocalPosition = new(0f, -0.2f, 3.2f);

    /// <summary>Builds the template and its panel (under <paramref name="uiHolder"/>) and sets the game flow's gift record.</summary>
    public static SceneObject Build(SceneObject uiHolder, GameManager manager, AudioSystem sounds)
    {
        var root = new SceneObject(TemplateName);
        root.Node.LocalPosition = LocalPosition;
        root.AddComponent<PrizeChoiceForwarder>(f => f.Game = manager);

        SceneObject presentation = UiParts.Child(root, "Presentation");
        Tween show = presentation.AddComponent<Tween>(t =>
        {
            t.Kind = TweenKind.Scale;
            t.From = new Vector3(0.05f);
            t.To = Vector3.One;
            t.Duration = 0.35f;
            t.Ease = Ease.OutBack;
            t.PlayOnEnable = true;
        });
        SceneObject box = GiftBoxBuilder.Box();
        box.Node.SetParent(presentation.Node, keepWorld: false);
        box.Node.LocalPosition = new Vector3(0f, -0.5f, 0.2f);
        box.Node.LocalScale = new Vector3(0.7f);
        box.Node.LocalRotation = Angles.Euler(18f, 30f, 0f);
        box.AddComponent<SoundOnShow>(s => { s.Player = sounds; s.Sound = SoundBank.GiftOpenName; });
        SceneObject holder = UiParts.Child(presentation, "Prize Holder");
        holder.Node.LocalPosition = new Vector3(0f, -0.15f, 0f);
        SceneObject light = Glow(presentation, sounds);
        ParticleEffect confetti = Confetti(presentation);
        presentation.SetActive(false);

        (SceneObject panel, UiText title) = Panel(uiHolder);
        root.AddComponent<GiftScript>(g =>
        {
            g.MainPrizeHolder = presentation;
            g.ObjectHolder = holder.Node;
            g.Prize_Light_Effect = light;
            g.BoxAnimator = box.GetComponent<Animator>()!;
            g.Canv = panel;
            g.Title = title;
            g.Confitty = confetti;
            g.BoxAnimationTime = 1.5f;
            g.AutoClose = true;
            g.MainAnimation = show;
        });

        manager.prizeSystem.UseGift = true;
        manager.prizeSystem.GiftTemplate = root;
        manager.prizeSystem.PrizeGo = GiftBoxBuilder.Dumbbell();
        return root;
    }

    // A warm disc with rays behind the prize, breathing slowly; the prize's sparkle sounds when it shows.
    private static SceneObject Glow(SceneObject presentation, AudioSystem sounds)
    {
        SceneObject glow = UiParts.Child(presentation, "Light");
        glow.Node.LocalPosition = new Vector3(0f, 0.05f, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            SceneObject ray = UiParts.Child(glow, "Ray " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ray.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 30f * Angles.DegToRad);
            ray.AddComponent<SpriteRenderer>(s => { s.Size = new Vector2(2.4f, 0.16f); s.Color = new Color(1f, 0.93f, 0.55f, 0.4f); });
        }
        SceneObject disc = UiParts.Child(glow, "Halo");
        disc.Node.LocalPosition = new Vector3(0f, 0f, -0.02f);
        disc.AddComponent<SpriteRenderer>(s => { s.Shape = SpriteShape.Circle; s.Size = new Vector2(1.05f); s.Color = new Color(1f, 0.86f, 0.4f, 0.55f); });
        glow.AddComponent<Pulse>(p => { p.Amplitude = 0.06f; p.PeriodSeconds = 1.4f; });
        glow.AddComponent<SoundOnShow>(s => { s.Player = sounds; s.Sound = SoundBank.GiftShowName; });
        glow.SetActive(false);
        return glow;
    }

    private static ParticleEffect Confetti(SceneObject presentation)
    {
        SceneObject burst = UiParts.Child(presentation, "Confetti");
        burst.Node.LocalPosition = new Vector3(0f, 0.3f, -0.2f);
        return burst.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = 90;
            p.Colors = ConfettiColours.Select(Color.FromHex).ToList();
            p.Speed = 3.2f;
            p.UpwardBias = 1.2f;
            p.Gravity = 3f;
            p.Drag = 1.2f;
            p.Size = 0.06f;
            p.Lifetime = 2f;
        });
    }

    private static (SceneObject Panel, UiText Title) Panel(SceneObject uiHolder)
    {
        SceneObject panel = UiParts.Stretched(uiHolder, "GiftPanel");
        ScreenBuilder.TapCatcher(panel, Color.Clear);
        // A banner over the top of the screen, so that the title reads over whatever screen lies beneath; narrow
        // enough to leave the bar meter at the right edge clear.
        UiParts.Image(panel, "Banner", new Vector2(0.5f, 0.765f), new Vector2(780f, 480f), new Color(0.05f, 0.07f, 0.14f, 0.92f), 60f);
        UiText title = UiParts.Text(panel, "Title", "", 130f, new Vector2(0.5f, 0.78f), new Vector2(760f, 180f));
        title.Color = UiParts.Gold;
        title.OutlineWidth = 14f;
        // The panel lies outside the template, so its buttons reach the live copy through its single instance.
        UiButton claim = UiParts.Button(panel, "ClaimButton", "CLAIM", ButtonColors.Green, new Vector2(0.5f, 0.2f), new Vector2(640f, 170f));
        claim.OnClick.AddListener(() => GiftScript.init.Collect(true));
        UiButton skip = UiParts.Button(panel, "SkipButton", "NO THANKS", ButtonColors.Blue, new Vector2(0.5f, 0.1f), new Vector2(460f, 110f));
        skip.OnClick.AddListener(() => GiftScript.init.Collect(false));
        panel.SetActive(false);
        return (panel, title);
    }
}
