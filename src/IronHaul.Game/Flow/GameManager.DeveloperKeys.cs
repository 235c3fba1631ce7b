namespace IronHaul.Game.Flow;
// Keys for developers testing a build.
public partial class GameManager
{
    /// <summary>Checks the developer keys each frame; no developer key is bound yet.</summary>
    public void Kavo_Tests() { }
}
