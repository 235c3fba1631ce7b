namespace IronHaul.Game.Assembly;

using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>The built arrow gauge: its holder, the arrow's pivot, the flash behind it and the nested punch nodes.</summary>
internal readonly record struct ArcMeter(SceneObject Holder, Node Arrow, SpriteRenderer Flash, SceneObject PerfectPunch, SceneObject HitPunch);
