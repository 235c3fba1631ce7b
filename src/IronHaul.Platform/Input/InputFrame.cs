namespace IronHaul.Platform.Input;

using System.Numerics;

/// <summary>The input written for one frame, as the scene will latch it: what a replay keeps of each frame.</summary>
public sealed record InputFrame(Vector2 Position, bool WentDown, bool Held, bool WentUp, IReadOnlyList<Key> KeysDown, IReadOnlyList<Key> KeysHeld);
