namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Flow;
using IronHaul.Game.Services;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// What a developer's run (--dev) adds to the scene: the saved value list with its money key A, and the
/// camera's view footprint, four red markers on the ground joined by an outline. A player's run has neither.
/// </summary>
public static class DeveloperViewsBuilder
{
    public static void Build(SceneObject root)
    {
        var tools = new SceneObject("DeveloperViews");
        tools.Node.SetParent(root.Node, keepWorld: false);
        tools.AddComponent<DataSystem>(d => d.SavedData =
        [
            new Data { dataType = DataType.Intiger, Name = ProgressKeys.Level },
            new Data { dataType = DataType.Intiger, Name = ProgressKeys.BestScore },
            new Data { dataType = DataType.Intiger, Name = ProgressKeys.Money },
        ]);
        AddFootprint(tools);
    }

    private static void AddFootprint(SceneObject tools)
    {
        Node[] markers = new Node[4];
        for (int i = 0; i < markers.Length; i++)
            markers[i] = Parts.Mesh(tools, "FootprintCorner" + i, ContentMeshes.SmoothSphere, Color.Red, Vector3.Zero, new Vector3(0.5f)).Node;
        SceneObject outline = Parts.Node(tools, "FootprintOutline", Vector3.Zero);
        LineRenderer line = outline.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 5;
            l.Width = 0.12f;
            l.Color = Color.Red;
        });
        tools.AddComponent<CameraZoonSystem>(c =>
        {
            c.Points = markers;
            c.render = line;
        });
    }
}
