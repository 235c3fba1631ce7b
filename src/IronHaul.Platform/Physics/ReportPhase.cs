namespace IronHaul.Platform.Physics;
/// <summary>Which of the three reports a pair gives in a step.</summary>
internal enum ReportPhase
{
    Begin,
    Stay,
    End,
}
