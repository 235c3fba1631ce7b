namespace IronHaul.Game.Flow;

using IronHaul.Platform.Scenes;

// The record keeps its lower-case name, under which scenes store it.
#pragma warning disable CS8981
/// <summary>Configuration and state of the road pieces laid ahead of a moving target.</summary>
public sealed class road
{
    public Node? Target;
    public Node? Goal;
    public float LevelDistance;
    public string RoadIndexInPooler = "";
    public float SpowenReadZ = -4f;
    public float RoadLength;
    public int MaxRoadOnScreen;
    public float RoadOffset;
    public List<SceneObject> ActiveRoads = new();
    public int lastRoadIndex;
    public int STARTING_ROAD = 10;
    public int STARTING_COUNT;
    public Node? LevelHolder;
    public float SideMax;
    public int MinRoadIndex;
    public int MaxRoadIndex;
    public int PastRoadIndex;
    public int CurrentRoadIndex;
    public bool RoadStarted;
    public bool RoadFinished;
    public int RoadMinCount;
    public int RoadMaxCount;
    public int RoadPCount;
    public bool RemoveRoad;
}
#pragma warning restore CS8981
