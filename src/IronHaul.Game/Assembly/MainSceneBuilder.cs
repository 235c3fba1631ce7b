namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Emojis;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Game.Services;
using IronHaul.Platform.Devices;
using IronHaul.Platform.Movement;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>
/// Builds the game's main scene: the game flow with its screens, the camera rig, the pools (the road's
/// pieces, with their crowd and scenery, among them), the sky, the sounds, and one level template per level definition. Everything is built
/// outside the scene and brought in at once, so the components' creation steps run in one pass, with
/// every reference already set.
/// </summary>
public static class MainSceneBuilder
{
    public const int Lanes = 3;
    public const float RoadWidth = Lanes * RoadBuilder.DefaultLaneWidth;

    public static readonly string[] GoodComments = ["PERFECT!", "GREAT!", "STRONG!", "BEAST MODE!", "AWESOME!", "NICE ONE!"];
    public static readonly string[] BadComments = ["TOO EARLY!", "TOO LATE!", "OOPS!", "CAREFUL!", "MISSED!"];

    /// <summary>
    /// Builds the scene and returns its game flow component (already created, not yet started). The developer
    /// keys act only with <paramref name="developerKeys"/> set.
    /// </summary>
    public static GameManager Build(Scene scene, IReadOnlyList<LevelDefinition> levels, bool developerKeys = false)
    {
        if (levels.Count == 0) throw new ArgumentException("A game needs at least one level.", nameof(levels));
        SkyBuilder.Apply(scene);
        float longest = levels.Max(l => l.GoalDistance);

        var root = new SceneObject("Game");
        GameManager manager = root.AddComponent<GameManager>();
        Configure(manager, levels);
        manager.DeveloperKeysEnabled = developerKeys;
        GameColorPalette sky = SkyBackdropBuilder.Build(root);
        for (int i = 0; i < levels.Count; i++)
            LevelDressing.Dress(manager.levelsSystem.Levels[i], levels[i], i, manager, sky);

        SceneObject road = Child(root, RoadStreaming.HolderName);
        Attach(root, Ground(longest));
        SceneObject cameraHolder = CameraRigBuilder.Build(root, manager.camControl);
        // The hills ride with the camera along the road, so the horizon stays ahead however long the level.
        Attach(cameraHolder, SceneryBuilder.Hills(RoadStreaming.HillsAhead));
        scene.GetSystem<MovementKit>().DefaultJoystick = () => manager.UI.Joystick.GetComponent<Joystick>();

        SceneObject canvas = Canvas(root);
        ScreenBuilder.Build(canvas, manager);
        SceneObject pools = Child(root, "Pools");
        pools.AddComponent<ObjectPooler>(p => p.Pools = [.. PoolsBuilder.Pools(canvas), RoadStreaming.Pool(road)]);
        RoadStreaming.Configure(manager.Road, road);
        FeedbackBuilder.Build(root, manager);

        root.AddComponent<PauseControl>(p => p.Game = manager);
        root.AddComponent<LevelReward>(r => r.Game = manager);
        root.AddComponent<OutcomeCamera>(c => c.Game = manager);
        root.AddComponent<FailureShake>(f =>
        {
            f.Events = manager.Events;
            f.Shake = manager.camControl.CamShake;
        });
        if (scene.DevelopmentViews) DeveloperViewsBuilder.Build(root);

        CheckReferences(manager, pools.GetComponent<ObjectPooler>()!);
        scene.Add(root);
        return manager;
    }

    /// <summary>
    /// Every reference the game uses without testing it, checked before anything runs: each missing one is
    /// logged by object path and field, and the scene is refused rather than failing frames later.
    /// </summary>
    public static void CheckReferences(GameManager manager, ObjectPooler pooler)
    {
        int missing = manager.CheckSceneReferences() + pooler.CheckSceneReferences();
        if (manager.prizeSystem.GiftTemplate?.GetComponent<GiftScript>() is { } gift) missing += gift.CheckSceneReferences();
        foreach (SceneObject template in manager.levelsSystem.Levels)
        {
            foreach (PlayerScript contestant in template.GetComponentsInChildren<PlayerScript>(includeInactive: true))
                missing += contestant.CheckSceneReferences();
            if (template.GetComponent<LevelRoad>() is { } road) missing += SceneReferenceCheck.Report(road, LevelRoad.RequiredReferences);
        }
        if (missing > 0)
            throw new InvalidOperationException($"The game scene is missing {missing} required reference(s); the log names each by object path and field.");
    }

    private static void Configure(GameManager manager, IReadOnlyList<LevelDefinition> levels)
    {
        manager.levelsSystem.ActiveLevels = true;
        manager.levelsSystem.Levels = levels.Select(LevelTemplateBuilder.Build).ToArray();
        foreach (SceneObject template in manager.levelsSystem.Levels) HandEvents(template, manager.Events);
        manager.Com_Emo.GoodComments = GoodComments;
        manager.Com_Emo.BadComments = BadComments;
        manager.Com_Emo.GoodEmojy = EmojiFaceBuilder.GoodNames;
        manager.Com_Emo.BadEmojy = EmojiFaceBuilder.BadNames;
    }

    /// <summary>Hands the game's events to the listeners a level template carries; its copies share them.</summary>
    public static void HandEvents(SceneObject levelTemplate, GameEvents events)
    {
        foreach (HideWhilePaused listener in levelTemplate.GetComponentsInChildren<HideWhilePaused>(includeInactive: true))
            listener.Events = events;
        foreach (ZoneFlash flash in levelTemplate.GetComponentsInChildren<ZoneFlash>(includeInactive: true))
            flash.Events = events;
        foreach (RivalOffStage rival in levelTemplate.GetComponentsInChildren<RivalOffStage>(includeInactive: true))
            rival.Events = events;
    }

    /// <summary>A flat static floor under the road and the grass, so that a dropped rock lands.</summary>
    private static SceneObject Ground(float length)
    {
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(80f, 1f, length + 120f);
            c.Center = new Vector3(0f, -0.5f, length / 2f);
        });
        return ground;
    }

    private static SceneObject Canvas(SceneObject root)
    {
        SceneObject canvas = Child(root, "Canvas");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080f, 1920f));
        canvas.AddComponent<UiRect>();
        return canvas;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, keepWorld: false);
        return child;
    }

    private static void Attach(SceneObject parent, SceneObject child) => child.Node.SetParent(parent.Node, keepWorld: false);
}
