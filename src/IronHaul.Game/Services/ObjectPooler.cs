namespace IronHaul.Game.Services;

using System.Collections;
using System.Globalization;
using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;
using IronHaul.Platform.Services;

/// <summary>
/// Keeps, for each tag, a ring of ready-made inactive copies of a template. All copies are made up front;
/// asking for a tag hands out the next copy of the ring, activated and placed, and the ring turns on.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>The single pooler; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static ObjectPooler Instance;
#pragma warning restore CS8618

    /// <summary>Pools in scene order; components may append theirs during their own creation step.</summary>
    public List<Pool> Pools = new();

    /// <summary>The filled pools by exact tag; a tag appears only once its pool is complete.</summary>
    public Dictionary<string, Queue<SceneObject>> poolDictionary = new();

    /// <summary>The references the pooler copies from without testing them; the scene assembly checks them.</summary>
    public static readonly string[] RequiredReferences = ["Pools[].templateObject"];

    // A spacing of one copy per frame at ordinary frame rates.
    private const float CopySpacing = 0.001f;

    // Tags whose pool is filled or being filled, so that a second pool of a tag is noticed before it copies.
    private readonly HashSet<string> claimedTags = new();

    protected override void OnCreate()
    {
        Instance = this;
        poolDictionary = new Dictionary<string, Queue<SceneObject>>();
        claimedTags.Clear();
        for (int p = 0; p < Pools.Count; p++)
        {
            Pool pool = Pools[p];
            if (pool.StartT != StartingTime.WhenCreated || !Claim(pool)) continue;
            var queue = new Queue<SceneObject>();
            for (int i = 0; i < pool.size; i++) queue.Enqueue(MakeCopy(pool, i));
            poolDictionary[pool.tag] = queue;
        }
    }

    protected override void OnStart() => StartSequence(FillBeforeFirstFrame());

    /// <summary>Logs every pool without a template; returns how many.</summary>
    public int CheckSceneReferences() => SceneReferenceCheck.Report(this, RequiredReferences);

    public SceneObject? Instantiat(string tag, Vector3 Position, Quaternion Rotation, Node? Parent)
    {
        SceneObject? taken = Take(tag);
        if (taken is null) return null;
        taken.Node.SetPositionAndRotation(Position, Rotation);
        taken.Node.SetParent(Parent, keepWorld: true);
        return taken;
    }

    public SceneObject? Instantiat(string tag, Vector3 Position, Quaternion Rotation) => Instantiat(tag, Position, Rotation, Node);

    public SceneObject? Instantiat(string tag, Vector3 Position, Node? Parent)
    {
        SceneObject? taken = Take(tag);
        if (taken is null) return null;
        taken.Node.Position = Position;
        taken.Node.SetParent(Parent, keepWorld: true);
        return taken;
    }

    public SceneObject? Instantiat(string tag, Vector3 Position)
    {
        SceneObject? taken = Take(tag);
        if (taken is null) return null;
        taken.Node.Position = Position;
        return taken;
    }

    public SceneObject? Instantiat(string tag, Node? Parent)
    {
        SceneObject? taken = Take(tag);
        if (taken is null) return null;
        taken.Node.SetParent(Node, keepWorld: true);
        taken.Node.SetParent(Parent, keepWorld: true);
        return taken;
    }

    /// <summary>For objects on a screen-space canvas: placed at the screen pixel where the main camera sees <paramref name="Position"/>.</summary>
    public SceneObject? InstantiatUI(string tag, Vector3 Position)
    {
        SceneObject? taken = Take(tag);
        if (taken is null) return null;
        Camera? camera = Camera.Main;
        if (camera is null) return taken;
        Vector3 screen = camera.WorldToScreenPoint(Position);
        taken.Node.Position = new Vector3(screen.X, screen.Y, 0f);
        return taken;
    }

    // The next copy of the ring, activated; the ring turns whether or not its earlier user still shows it.
    // A copy that was destroyed with an object it had been placed under leaves the ring for good.
    private SceneObject? Take(string tag)
    {
        if (!poolDictionary.TryGetValue(tag, out Queue<SceneObject>? queue)) return null;
        while (queue.Count > 0)
        {
            SceneObject taken = queue.Dequeue();
            if (taken.IsDestroyed || taken.Scene is null) continue;
            taken.SetActive(true);
            queue.Enqueue(taken);
            return taken;
        }
        return null;
    }

    private IEnumerator FillBeforeFirstFrame()
    {
        for (int p = 0; p < Pools.Count; p++)
        {
            Pool pool = Pools[p];
            if (pool.StartT != StartingTime.BeforeFirstFrame || !Claim(pool)) continue;
            var queue = new Queue<SceneObject>();
            if (pool.parentType == ParentType.Auto) pool.Parent = MakeHolder(pool);
            for (int i = 0; i < pool.size; i++)
            {
                queue.Enqueue(MakeCopy(pool, i));
                yield return Wait.Seconds(CopySpacing);
            }
            poolDictionary[pool.tag] = queue;
        }
    }

    // A tag is served by its first pool; a second pool of the same tag is skipped and the pass goes on.
    private bool Claim(Pool pool)
    {
        if (claimedTags.Add(pool.tag)) return true;
        Log.Write($"Pool tag \"{pool.tag}\" is used twice; the second pool is skipped");
        return false;
    }

    private Node MakeHolder(Pool pool)
    {
        string name = pool.tag + " Holder [" + pool.size.ToString(CultureInfo.InvariantCulture) + "]";
        SceneObject holder = SceneObject.Scene!.CreateObject(name);
        holder.Node.Position = Vector3.Zero;
        return holder.Node;
    }

    private SceneObject MakeCopy(Pool pool, int index)
    {
        Scene scene = SceneObject.Scene!;
        SceneObject copy;
        if (pool.Parent is null)
        {
            copy = scene.Copy(pool.templateObject);
            copy.Node.SetParent(Node, keepWorld: true);
        }
        else
        {
            copy = scene.Copy(pool.templateObject, pool.Parent.SceneObject);
        }
        copy.Name += index.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(false);
        return copy;
    }
}
