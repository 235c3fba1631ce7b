namespace IronHaul.Platform.Rendering;

using IronHaul.Platform.Maths;

/// <summary>What makes two renderers drawable in one instanced call: the same mesh, colour, lighting, blending and motion.</summary>
internal readonly record struct BatchKey(int MeshId, Color Color, bool Unlit, bool Transparent, int MotionId = 0);
