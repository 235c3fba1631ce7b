namespace IronHaul.Game.Content.Meshes;
/// <summary>One cross section of a <see cref="LoftMesh"/>: its height, half width (x), half depth (z), forward offset and roundness (2 an ellipse, more squarer).</summary>
public readonly record struct LoftSection(float Y, float HalfWidth, float HalfDepth, float ZOffset = 0f, float Roundness = 2f);
