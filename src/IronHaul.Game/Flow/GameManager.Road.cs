namespace IronHaul.Game.Flow;
// Road streaming ahead of the moving target.
public partial class GameManager
{
    /// <summary>One streaming step of the road; levels currently carry their own road, so nothing is laid yet.</summary>
    public void RoadUpdate() { }
}
