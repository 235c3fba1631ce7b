/*
 * Checks which pieces reach the draw list by their depth relative to a main camera at z = -11.5
 * looking along +Z. Each case is one box, stretched along Z and counted through the batches'
 * transforms.
 */
namespace IronHaul.Platform.Tests.Rendering;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Rendering;
using IronHaul.TestSupport;

public class CullingTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // in front
    [InlineData(0f, 0f, -30f, 0.5f, false)]   // far behind the camera
    [InlineData(0f, 0f, -30f, 80f, true)]     // behind, but long enough to reach in front
    [InlineData(5f, 0f, -12f, 0.5f, true)]    // just behind the camera plane, within the margin
    public void PiecesWhollyBehindTheCameraAreLeftOut(float x, float y, float z, float length, bool drawn)
    {
        using var h = new SceneHarness();
        var cam = h.Scene.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        cam.Node.Position = new Vector3(0f, 0f, -11.5f);
        var piece = h.Scene.CreateObject("Piece");
        piece.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(); r.SharedMaterial = new Material(); });
        piece.Node.Position = new Vector3(x, y, z);
        // The unit box is scaled about its centre: length 80 at z = -30 spans -70 to 10 and passes
        // the camera, while 0.5 at -12 ends at -11.75, just behind it.
        piece.Node.LocalScale = new Vector3(1f, 1f, length);
        h.Step();

        DrawList list = h.Scene.GetSystem<RenderWorld>().BuildDrawList();
        Assert.Equal(drawn ? 1 : 0, list.Batches.Sum(b => b.Transforms.Count));
    }
}
