namespace IronHaul.Game.Assembly;

using IronHaul.Platform.Scenes;
using IronHaul.Platform.Ui;

/// <summary>The built vertical bar: its holder, the fill image and the two nested nodes the punches scale.</summary>
internal readonly record struct BarMeter(SceneObject Holder, UiImage Fill, SceneObject PerfectPunch, SceneObject HitPunch);
