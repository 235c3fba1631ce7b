namespace IronHaul.Platform.Input;
/// <summary>The kinds of scripted input event; a tap's release is added by the script itself.</summary>
public enum InputEventKind
{
    Tap,
    TapRelease,
    Down,
    Up,
    Key,
}
