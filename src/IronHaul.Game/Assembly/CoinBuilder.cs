namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Sounds;
using IronHaul.Game.Flow;
using IronHaul.Game.SceneParts;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using Colours = IronHaul.Game.Content.Palette;

/// <summary>
/// Coins along the player's lane of a level: each is a trigger whose probe, when the player's body enters
/// it, adds to the level money, hides the coin and plays the coin sound. They belong to the level template,
/// so every new copy of the level lays them out afresh.
/// </summary>
public static class CoinBuilder
{
    public const string PlayerBodyTag = "Player";
    public const int CoinValue = 2;
    /// <summary>Coins in every level, spread evenly over it: a longer level spaces them out rather than costing more.</summary>
    public const int CoinsPerLevel = 8;
    /// <summary>The first coin's distance from the start, and the last one's from the goal.</summary>
    public const float StartGap = 4f, GoalGap = 3f;
    public const float Height = 0.8f;
    public const float Radius = 0.45f;
    /// <summary>How far the disc leans back from upright, in degrees, toward the camera looking down the road.</summary>
    private const float Tilt = 120f;

    public static SceneObject Build(float goalDistance, GameManager manager)
    {
        var coins = new SceneObject("Coins");
        int count = CountFor(goalDistance);
        float span = goalDistance - GoalGap - StartGap;
        for (int i = 0; i < count; i++)
            Coin(coins, i, StartGap + span * i / (CoinsPerLevel - 1), manager);
        return coins;
    }

    /// <summary>The coins of a level: none when it is too short to hold them between its start and goal gaps.</summary>
    public static int CountFor(float goalDistance) => goalDistance - GoalGap < StartGap ? 0 : CoinsPerLevel;

    private static void Coin(SceneObject parent, int index, float z, GameManager manager)
    {
        SceneObject coin = Parts.Node(parent, "Coin" + index, new Vector3(0f, Height, z));
        coin.AddComponent<SphereCollider>(c => { c.Radius = Radius; c.IsTrigger = true; });
        // A gold disc across the road with a darker rim behind it, leaning back to face the camera above.
        Parts.Mesh(coin, "Face", ContentMeshes.Cylinder, Colours.Buckle, Vector3.Zero, new Vector3(0.6f, 0.08f, 0.6f), new Vector3(Tilt, 0f, 0f));
        Parts.Mesh(coin, "Rim", ContentMeshes.Cylinder, Colours.ArchPost, new Vector3(0f, 0f, 0.02f), new Vector3(0.7f, 0.06f, 0.7f), new Vector3(Tilt, 0f, 0f));
        CollisionDetect probe = coin.AddComponent<CollisionDetect>(p =>
        {
            p.colliderType = CollideType.Trigger;
            p.Target = [PlayerBodyTag];
        });
        probe.EnterAction.AddListener<int>(manager.AddLevelMoney, CoinValue);
        probe.EnterAction.AddListener<bool>(coin.SetActive, false);
        probe.EnterAction.AddListener<string>(manager.PlaySound, SoundBank.CoinTickName);
    }
}
