namespace IronHaul.Game.Contest;
/// <summary>How close to the centre an arrow tap landed.</summary>
public enum ArrowBand
{
    Perfect,
    Close,
    Poor,
}
