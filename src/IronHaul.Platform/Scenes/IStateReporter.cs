namespace IronHaul.Platform.Scenes;
/// <summary>
/// A component that tells what state it is in, for the window's state snapshot (scripted runs, soak tests):
/// it adds named values (numbers, booleans, strings) under its own keys.
/// </summary>
public interface IStateReporter
{
    void ReportState(IDictionary<string, object?> state);
}
