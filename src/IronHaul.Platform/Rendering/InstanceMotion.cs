namespace IronHaul.Platform.Rendering;

using System.Numerics;
using IronHaul.Platform.Scenes;

/// <summary>
/// The moves an instanced renderer's instances make by themselves, one <see cref="Wave"/> per kind (kind 0 and
/// kinds without a wave stand still). The window works the moves out in its vertex shader from the draw list's
/// clock and each instance's <see cref="InstancePhase"/>, so a crowd of thousands costs the CPU nothing a frame;
/// <see cref="MoveAt"/> is the same sum, for tests and tools. Shared by the renderers that use it.
/// </summary>
public sealed class InstanceMotion : ISharedAsset
{
    /// <summary>Kinds 0 to 3; the window has room for this many waves a draw.</summary>
    public const int KindCount = 4;

    private static int nextId;
    private readonly Wave?[] waves = new Wave?[KindCount];

    public InstanceMotion(string name = "Motion") => Name = name;

    public string Name { get; }
    public int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>The wave of a kind, or null when instances of that kind stand still.</summary>
    public Wave? this[int kind]
    {
        get => (uint)kind < KindCount ? waves[kind] : null;
        init
        {
            if ((uint)kind >= KindCount) throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Kinds run from 0 to {KindCount - 1}.");
            waves[kind] = value;
        }
    }

    /// <summary>Where the instance's move stands when the clock reads <paramref name="clock"/>.</summary>
    public Matrix4x4 MoveAt(InstancePhase phase, float clock)
        => this[phase.Kind] is { } wave ? wave.MoveAt(phase.SecondsAt(clock)) : Matrix4x4.Identity;
}
