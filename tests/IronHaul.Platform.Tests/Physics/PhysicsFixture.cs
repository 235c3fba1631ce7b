/*
 * Builds the scenes and bodies that the physics tests share, and records the reports those bodies
 * receive. The builders place the node before they add collider and body, and leave the stepping
 * to the test. The recorder is a component put on the object under test; its callbacks all end in
 * one method that writes a text line and a copy of the report.
 */
namespace IronHaul.Platform.Tests.Physics;

using System.Numerics;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

/// <summary>Small builders for physics scenes: a harness with a ground, and bodies dropped into it.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    public static SceneHarness WithGround(out SceneObject ground)
    {
        var harness = new SceneHarness();
        ground = harness.Scene.GetSystem<PhysicsWorld>().CreateGround();
        return harness;
    }

    public static SceneObject Sphere(Scene scene, string name, Vector3 position, float mass = 1f, float radius = 0.5f)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Node.Position = position;
        obj.AddComponent<SphereCollider>(c => c.Radius = radius);
        obj.AddComponent<Rigidbody>(rb => rb.Mass = mass);
        return obj;
    }

    /// <summary>
    /// Adds no Rigidbody: a test that wants the box to move by simulation adds one itself, and
    /// KinematicBox adds a kinematic one.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        SceneObject obj = scene.CreateObject(name);
        obj.Node.Position = position;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>A box moved only by its node: a kinematic rigid body, as the game's contestants carry.</summary>
    public static SceneObject KinematicBox(Scene scene, string name, Vector3 position, Vector3 size)
    {
        SceneObject obj = Box(scene, name, position, size);
        obj.AddComponent<Rigidbody>(rb => rb.IsKinematic = true);
        return obj;
    }

    /// <summary>
    /// The null check is only silenced here: for an object without a Rigidbody this returns null,
    /// and the caller fails at its first use.
    /// </summary>
    public static Rigidbody Body(this SceneObject obj) => obj.GetComponent<Rigidbody>()!;
}

/// <summary>Writes every contact and trigger report it receives as "kind:Other".</summary>
internal sealed class ReportRecorder : Component
{
    /// <summary>
    /// Lines and Reports grow together, so the same index in both means the same report.
    /// </summary>
    public readonly List<string> Lines = new();
    public readonly List<Collision> Reports = new();

    /// <summary>
    /// The colon makes the whole kind match, not just its beginning. The query is lazy: it reads
    /// Lines when enumerated, so lines added before then are included, and stepping the scene
    /// inside the loop can break it.
    /// </summary>
    public IEnumerable<string> Kinds(string kind) => Lines.Where(l => l.StartsWith(kind + ":", StringComparison.Ordinal));

    protected internal override void OnCollisionBegin(Collision collision) => Record("begin", collision);
    protected internal override void OnCollisionStay(Collision collision) => Record("stay", collision);
    protected internal override void OnCollisionEnd(Collision collision) => Record("end", collision);
    protected internal override void OnTriggerBegin(Collision other) => Record("trigger-begin", other);
    protected internal override void OnTriggerStay(Collision other) => Record("trigger-stay", other);
    protected internal override void OnTriggerEnd(Collision other) => Record("trigger-end", other);

    private void Record(string kind, Collision report)
    {
        Lines.Add(kind + ":" + report.Other.Name);
        // Copies the fields into a new object, because report objects may be filled again for
        // later pairs; keeping the one passed in could let an old entry change.
        Reports.Add(new Collision
        {
            Other = report.Other,
            Collider = report.Collider,
            Rigidbody = report.Rigidbody,
            Point = report.Point,
            Normal = report.Normal,
            ThisCollider = report.ThisCollider,
        });
    }

    /// <summary>The lines with runs of equal lines shortened to one ("stay:A" × 40 → "stay:A").</summary>
    public List<string> Collapsed()
    {
        var result = new List<string>();
        // Compares only with the last line kept, so order and returns survive: A, A, B, A becomes
        // A, B, A.
        foreach (string line in Lines)
            if (result.Count == 0 || result[^1] != line) result.Add(line);
        return result;
    }
}
