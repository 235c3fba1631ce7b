namespace IronHaul.Desktop.Replays;

using System.Numerics;
using IronHaul.Platform.Input;

/// <summary>One recorded frame: its time step, the screen's size, whether the window had the focus, and the input it ran with.</summary>
public sealed record ReplayFrame(float Seconds, Vector2 ScreenSize, bool HasFocus, InputFrame Input);
