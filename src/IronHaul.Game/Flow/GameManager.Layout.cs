namespace IronHaul.Game.Flow;
// Screen layout and the touch cursor.
public partial class GameManager
{
    /// <summary>Fits the UI holder to the screen when the layout asks for it; the scene's layout is used as placed for now.</summary>
    public void AdjustUI() { }

    /// <summary>Moves the touch cursor image with the pointer; the cursor image stays where the scene puts it for now.</summary>
    public void CorsurUpdate() { }
}
