namespace IronHaul.Game.Assembly;

using IronHaul.Game.Content.Meshes;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>Gives every part of a tree drawn in one palette colour another colour (a rival's vest, a level's truck).</summary>
public static class Repaint
{
    public static void Swap(SceneObject root, Color from, Color to)
    {
        if (from == to) return;
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Material? shared = renderer.SharedMaterial;
            if (shared is not null && shared.Color == from) renderer.SharedMaterial = ContentMaterials.For(to, shared.Unlit);
        }
    }
}
