namespace IronHaul.Platform.Scenes;
/// <summary>
/// Marks a type whose instances are shared assets (meshes, materials, clips, animation graphs):
/// a copy of a template keeps referencing the same instance instead of copying it.
/// </summary>
public interface ISharedAsset
{
}
