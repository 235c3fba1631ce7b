namespace IronHaul.Game.Flow;
/// <summary>Counter arithmetic that stops at the 32-bit bounds instead of wrapping around.</summary>
public static class Saturating
{
    public static int Add(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);
}
