namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Assembly.Levels;
using IronHaul.Game.Content.Environment;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using Colours = IronHaul.Game.Content.Palette;

/// <summary>
/// What a level template carries besides its contestants: the coins along the player's lane, the sky palette
/// it switches to when it comes into play, and the lamps of the finish arch that light up while a ray from
/// the arch sees the player coming.
/// </summary>
public static class LevelDressing
{
    /// <summary>How far down the road the arch's ray looks for the player.</summary>
    public const float LampRayLength = 8f;
    public const float LampRayHeight = 0.6f;

    public static void Dress(SceneObject template, LevelDefinition level, int index, GameManager manager, GameColorPalette sky)
    {
        CoinBuilder.Build(level.GoalDistance, manager).Node.SetParent(template.Node, keepWorld: false);
        template.AddComponent<EnableEvent>().OnEnabled.AddListener<int>(sky.SetPalette, SkyBackdropBuilder.PaletteFor(index));
        if (template.Node.Find(FinishArchBuilder.RootName) is { } arch) AddLamps(arch.SceneObject);
    }

    /// <summary>Two lamps on the arch's beam, lit while the ray from the goal line meets the player's body.</summary>
    private static void AddLamps(SceneObject arch)
    {
        SceneObject lit = Parts.Node(arch, "LampsLit", Vector3.Zero);
        for (int side = -1; side <= 1; side += 2)
            Parts.Mesh(lit, "Lamp", ContentMeshes.SmoothSphere, Colours.Headlight, new Vector3(side * 1.6f, FinishArchBuilder.Height + 0.15f, -0.4f), new Vector3(0.55f));
        lit.SetActive(false);

        // Just past the line, so that the player standing on it after his win is still in front of the ray.
        SceneObject eye = Parts.Node(arch, "PlayerRay", new Vector3(0f, LampRayHeight, 1f));
        eye.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f); // looking back down the road
        raycastDetect ray = eye.AddComponent<raycastDetect>(r =>
        {
            r.casttype = CastType.PerPhysicsStep;
            r.LayerMask = Physics.AllLayers;
            r.Distance = LampRayLength;
            r.Targets = [CoinBuilder.PlayerBodyTag];
            r.DebugRay = Debuging.GreenLine;
        });
        ray.Onaction.AddListener<bool>(lit.SetActive, true);
        ray.OutAction.AddListener<bool>(lit.SetActive, false);
    }
}
