namespace IronHaul.Game.SceneParts;

using System.Numerics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Builds a flat unit square at run time, from (0, 0, 0) to (1, 0, 1) in the node's x-z plane with its front
/// facing up, and shows it with the object's mesh renderer (added when there is none, reused when there is).
/// </summary>
public sealed class MeshGenerator : Component
{
    public Mesh? mesh;
    public Vector3[] verteces = [];
    public int[] triangles = [];

    protected override void OnStart()
    {
        MeshRenderer renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        mesh = new Mesh("Generated Square");
        renderer.Mesh = mesh;
        verteces = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 0f), new(1f, 0f, 1f)];
        triangles = [0, 1, 2, 1, 3, 2];
        mesh.Clear();
        mesh.SetGeometry(verteces, triangles);
        mesh.RecalculateNormals();
    }
}
