/*
 * Translates between raylib key codes and the engine's keys from one table built when the class is
 * first used. WindowInput uses it both ways: ToEngine for codes taken from the key-press queue,
 * and Pairs to ask raylib about each mapped key's held state. A key missing from the table is
 * therefore invisible to both routes.
 */
namespace IronHaul.Desktop.Input;

using IronHaul.Platform.Input;
using Raylib_cs;

/// <summary>raylib's key codes onto the engine's key names (and back, for polling held keys).</summary>
public static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> toEngine = Build();
    /// <summary>
    /// Must stay below toEngine: static fields initialise in textual order, and this one reads the
    /// finished dictionary.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Engine)[] pairs = toEngine.Select(p => (p.Key, p.Value)).ToArray();

    /// <summary>Every mapped pair, for polling which keys are held.</summary>
    public static IReadOnlyList<(KeyboardKey Raylib, Key Engine)> Pairs => pairs;

    /// <summary>
    /// Unmapped codes give Key.None, which WindowInput skips.
    /// </summary>
    public static Key ToEngine(KeyboardKey key) => toEngine.TryGetValue(key, out Key k) ? k : Key.None;

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // These loops rely on both enums numbering letters, digits and function keys
        // consecutively: with i = 2, KeyboardKey.A + 2 is C and must meet the engine's C.
        // Renumbering or inserting a member inside a run would shift the keys after it.
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.D0 + i;
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        (KeyboardKey, Key)[] named =
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
        };
        // Indexer assignment lets a later entry replace an earlier one for the same raylib key.
        // Several raylib keys may share one engine key, as Enter and KpEnter do.
        foreach (var (raylib, engine) in named) map[raylib] = engine;
        return map;
    }
}
