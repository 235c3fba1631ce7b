namespace IronHaul.Platform.Input;

using System.Numerics;

/// <summary>One scripted input event.</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Vector2 Position, Key Key);
