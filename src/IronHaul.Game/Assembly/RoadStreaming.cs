namespace IronHaul.Game.Assembly;

using IronHaul.Game.Content.Environment;
using IronHaul.Game.Contest;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Animation;
using IronHaul.Platform.Scenes;

/// <summary>
/// The streamed road of the main scene: one pool of identical pieces (road, kerbs, grass, barriers, the
/// cheering crowd, trees) and the streaming settings, so that a level of any length keeps the same few
/// pieces live.
/// </summary>
/// <remarks>
/// A piece is laid once the player is less than <see cref="PiecesOnScreen"/> - 1 piece lengths short of the
/// cursor, and each one laid hides the oldest. With the pieces drawn <see cref="Behind"/> units behind the
/// cursor, the road reaches 100 to 112 units ahead of the player, past the ground at the top edge of the view
/// (about 99 ahead), and 8 to 20 units behind him, past his truck and the ground at the bottom edge (about 4
/// behind, 3 when zoomed in). Shorter pieces keep less road live than longer ones for the same reach.
/// </remarks>
public static class RoadStreaming
{
    public const string PoolTag = "Road";
    public const string HolderName = "Road";
    public const int PiecesOnScreen = 10;

    /// <summary>How far behind the cursor position a piece begins (the road's offset, negated).</summary>
    public const float Behind = 8f;

    /// <summary>One more than the pieces kept live: the pool hands out in strict rotation.</summary>
    public const int PoolSize = PiecesOnScreen + 1;

    /// <summary>How far ahead of the camera the hills begin.</summary>
    public const float HillsAhead = 130f;

    public static Pool Pool(SceneObject holder) => new()
    {
        tag = PoolTag,
        templateObject = RoadPieceBuilder.Build(MainSceneBuilder.Lanes, StartCheer),
        size = PoolSize,
        Parent = holder.Node,
        // Made with the pooler, so the first level's road is laid before the first frame.
        StartT = StartingTime.WhenCreated,
    };

    public static void Configure(road road, SceneObject holder)
    {
        road.RoadIndexInPooler = PoolTag;
        road.LevelHolder = holder.Node;
        road.RoadLength = RoadPieceBuilder.Length;
        road.MaxRoadOnScreen = PiecesOnScreen;
        road.RoadOffset = -Behind;
        road.RemoveRoad = true;
    }

    private static void StartCheer(SceneObject spectator, Animator animator)
        => spectator.AddComponent<CheeringScript>(c => c.Anim = animator);
}
