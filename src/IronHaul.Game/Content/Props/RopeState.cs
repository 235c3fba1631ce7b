namespace IronHaul.Game.Content.Props;
/// <summary>How a <see cref="TautRope"/> is drawn this frame.</summary>
public enum RopeState
{
    /// <summary>From start to end with a slight sag.</summary>
    Taut,

    /// <summary>No end: hanging from the start.</summary>
    Dangling,

    /// <summary>Cut: the piece left on the truck's hook lies on the road.</summary>
    Snapped,

    /// <summary>The truck came loose and pulled it off: it hangs from the strongman to the road.</summary>
    Dropped,
}
