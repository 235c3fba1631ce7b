namespace IronHaul.Game.Flow;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

// Road streaming: identical pieces from one pool are laid ahead of the moving target along z and the oldest
// ones are hidden behind it, so a road of any length needs only a few live pieces.
public partial class GameManager
{
    /// <summary>Lays at most one piece a frame once the target is less than N - 1 piece lengths short of the cursor.</summary>
    public void RoadUpdate()
    {
        road r = Road;
        if (r.Target is null) return;
        float z = r.Target.Position.Z, length = r.RoadLength;
        if (!(z - length > r.SpowenReadZ - length * (float)r.MaxRoadOnScreen)) return;
        int before = r.ActiveRoads.Count;
        LayCountedPiece();
        // Only a piece that was really laid takes the oldest away: a pool that handed out nothing
        // must not shrink the road.
        if (r.RemoveRoad && r.ActiveRoads.Count > before) RemoveRoad();
    }

    /// <summary>Starts the road afresh at the target: N pieces from its z on, then the finish marker at the level distance.</summary>
    public void RoadStart()
    {
        road r = Road;
        if (r.Target is null) return;
        r.ActiveRoads = new List<SceneObject>();
        r.lastRoadIndex = 0;
        r.STARTING_COUNT = 0;
        r.SpowenReadZ = r.Target.Position.Z;
        r.RoadFinished = false;
        for (int i = 0; i < r.MaxRoadOnScreen; i++)
        {
            LayCountedPiece();
            if (i == r.MaxRoadOnScreen - 1) PlaceGoal(r);
        }
    }

    /// <summary>Lays one piece at the cursor and moves the cursor on by one piece length; the argument is not read.</summary>
    public void SpownRoad(int index)
    {
        road r = Road;
        if (r.RoadPCount > 0) r.RoadPCount--;
        else SetNewRoadEnv();
        SceneObject? piece = ObjectPooler.Instance?.Instantiat(r.RoadIndexInPooler, Node.Position);
        // A tag the pools do not hold yields nothing; the cursor then stays, and the next frame asks again.
        if (piece is null) return;
        piece.Node.SetParent(r.LevelHolder, keepWorld: true);
        piece.Node.Position = new Vector3(0f, 0f, r.SpowenReadZ + r.RoadOffset);
        piece.Node.Position = piece.Node.Position with { Y = -0.5f };
        if (!r.RoadStarted)
        {
            if (r.RoadFinished) r.RoadStarted = true;
            else r.RoadFinished = true;
        }
        r.SpowenReadZ += r.RoadLength;
        r.ActiveRoads.Add(piece);
    }

    /// <summary>Hides the oldest live piece and drops it from the list; it stays in its pool. Nothing happens without a live piece.</summary>
    public void RemoveRoad()
    {
        List<SceneObject> active = Road.ActiveRoads;
        if (active.Count == 0) return;
        active[0].SetActive(false);
        active.RemoveAt(0);
    }

    /// <summary>Hides every live piece, oldest first, and starts an empty list; the cursor stays where it is.</summary>
    public void RemoveAllRoads()
    {
        List<SceneObject> active = Road.ActiveRoads;
        for (int i = 0; i < active.Count; i++) active[i].SetActive(false);
        Road.ActiveRoads = new List<SceneObject>();
    }

    /// <summary>Begins a new stretch: a random environment number and a random count of pieces after the first.</summary>
    public void SetNewRoadEnv()
    {
        road r = Road;
        r.PastRoadIndex = r.CurrentRoadIndex;
        r.CurrentRoadIndex = Rng.Range(r.MinRoadIndex, r.MaxRoadIndex);
        r.RoadFinished = false;
        r.RoadStarted = false;
        r.RoadPCount = Rng.Range(r.RoadMinCount, r.RoadMaxCount);
    }

    // One piece with the countdown: 0, then the reload value, counting down to 0 again.
    private void LayCountedPiece()
    {
        road r = Road;
        int count = r.STARTING_COUNT;
        SpownRoad(count);
        r.STARTING_COUNT = count != 0 ? r.STARTING_COUNT - 1 : r.STARTING_ROAD;
    }

    private static void PlaceGoal(road r)
    {
        if (r.Goal is null) return;
        r.Goal.LocalPosition = new Vector3(0f, 0f, r.Target!.Position.Z + r.LevelDistance);
        r.Goal.SceneObject.SetActive(true);
    }
}
