using IronHaul.Platform;

namespace IronHaul.Game;

/// <summary>The built vertical bar: its holder, the fill image and the two nested nodes the punches scale.</summary>
internal readonly record struct BarMeter(SceneObject Holder, UiImage Fill, SceneObject PerfectPunch, SceneObject HitPunch);
