namespace IronHaul.Platform.Input;

using System.Numerics;

/// <summary>
/// The input of one frame. The host (or a test) writes the next frame's input with the Set/Add methods;
/// the scene latches it at the start of the frame, and game code reads the latched values.
/// Pointer positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> pendingDown = new();
    private readonly HashSet<Key> pendingHeld = new();
    private bool pendingPointerDown, pendingPointerHeld, pendingPointerUp;
    private Vector2 pendingPosition;

    private bool captured, captureEnds;

    /// <summary>
    /// The pointer as game code sees it: a press that landed on a UI button is the UI's until its release,
    /// so neither the press, the hold nor the release reaches the game.
    /// </summary>
    public bool PointerWentDown => RawPointerWentDown && !PointerConsumed;
    public bool PointerHeld => RawPointerHeld && !captured;
    public bool PointerWentUp => RawPointerWentUp && !captured;
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer as the host reported it, before the UI took it.</summary>
    public bool RawPointerWentDown { get; private set; }
    public bool RawPointerHeld { get; private set; }
    public bool RawPointerWentUp { get; private set; }

    /// <summary>Set when the UI took this frame's press (it landed on a button).</summary>
    public bool PointerConsumed { get; private set; }

    public IReadOnlyCollection<Key> KeysWentDown => keysDown;

    public bool KeyWentDown(Key key) => keysDown.Contains(key);
    public bool KeyHeld(Key key) => keysHeld.Contains(key);

    /// <summary>Writes the pointer for the next frame.</summary>
    public void SetPointer(Vector2 position, bool wentDown, bool held, bool wentUp)
    {
        pendingPosition = position;
        pendingPointerDown |= wentDown;
        pendingPointerHeld = held || wentDown && !wentUp;
        pendingPointerUp |= wentUp;
    }

    /// <summary>Moves the pointer for the next frame without changing its buttons.</summary>
    public void MovePointer(Vector2 position) => pendingPosition = position;

    public void AddKeyDown(Key key)
    {
        pendingDown.Add(key);
        pendingHeld.Add(key);
    }

    public void SetKeyHeld(Key key, bool held)
    {
        if (held) pendingHeld.Add(key);
        else pendingHeld.Remove(key);
    }

    /// <summary>The input written so far for the next frame (a replay records it just before the frame runs).</summary>
    public InputFrame Pending => new(pendingPosition, pendingPointerDown, pendingPointerHeld, pendingPointerUp, [.. pendingDown.Order()], [.. pendingHeld.Order()]);

    /// <summary>Replaces the next frame's input by a recorded one.</summary>
    public void SetPending(InputFrame frame)
    {
        pendingPosition = frame.Position;
        (pendingPointerDown, pendingPointerHeld, pendingPointerUp) = (frame.WentDown, frame.Held, frame.WentUp);
        pendingDown.Clear();
        pendingDown.UnionWith(frame.KeysDown);
        pendingHeld.Clear();
        pendingHeld.UnionWith(frame.KeysHeld);
    }

    /// <summary>The UI calls this when a press lands on one of its buttons: the press is the UI's until it ends.</summary>
    public void ConsumePointerPress()
    {
        PointerConsumed = true;
        captured = true;
        captureEnds = false;
    }

    /// <summary>The UI calls this when its press ends; the pointer is the game's again from the next frame.</summary>
    public void EndPointerCapture() => captureEnds = captured;

    /// <summary>Step 1 of the frame: the pending input becomes this frame's input.</summary>
    internal void Latch()
    {
        if (captureEnds) captured = captureEnds = false;
        RawPointerWentDown = pendingPointerDown;
        RawPointerHeld = pendingPointerHeld;
        RawPointerWentUp = pendingPointerUp;
        PointerPosition = pendingPosition;
        PointerConsumed = false;
        pendingPointerDown = pendingPointerUp = false;
        keysDown.Clear();
        keysDown.UnionWith(pendingDown);
        pendingDown.Clear();
        keysHeld.Clear();
        keysHeld.UnionWith(pendingHeld);
    }
}
