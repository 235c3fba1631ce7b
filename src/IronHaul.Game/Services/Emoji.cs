namespace IronHaul.Game.Services;

using System.Numerics;
using IronHaul.Platform.Cameras;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;

/// <summary>
/// Shows named emojis, small ready-made objects, at a place. Each template gets a pool of three copies in the
/// object pooler, tagged with its lower-case name and "_Emo"; names are asked for ignoring letter case. It
/// must be created after the pooler, whose list it appends to, and before the pooler's first frame.
/// </summary>
public sealed class Emoji : Component
{
    /// <summary>The spawner; the last one created wins.</summary>
    // One per thread, like the scene behind the static facades: scenes on other threads (the balance
    // simulator runs one per core) each have their own. Set on creation, before anything reads it.
#pragma warning disable CS8618 // a thread-static field takes no initializer, so it cannot say null! there
    [ThreadStatic] public static Emoji inst;
#pragma warning restore CS8618

    public const string PoolSuffix = "_Emo";
    public const int CopiesPerEmoji = 3;

    public List<SceneObject> EmojiesTemplates = new();
    /// <summary>The templates' names in lower case, in order; fixed when the spawner is created.</summary>
    public List<string> Names = new();
    // The pool tag of each name, made once: a tap's emoji asks for one.
    private readonly List<string> tags = new();

    protected override void OnCreate()
    {
        inst = this;
        Names = new List<string>();
        tags.Clear();
        ObjectPooler pooler = ObjectPooler.Instance;
        pooler.Pools ??= new List<Pool>();
        for (int i = 0; i < EmojiesTemplates.Count; i++)
        {
            SceneObject template = EmojiesTemplates[i];
            string name = template.Name.ToLowerInvariant();
            Names.Add(name);
            tags.Add(name + PoolSuffix);
            pooler.Pools.Add(new Pool
            {
                tag = tags[i],
                templateObject = template,
                size = CopiesPerEmoji,
                Parent = Node,
                StartT = StartingTime.BeforeFirstFrame,
            });
        }
    }

    /// <summary>Shows the emoji at world position <paramref name="Pos"/>; its parent stays.</summary>
    public void SetEmojie(string Name, Vector3 Pos)
    {
        if (TagOf(Name) is { } tag) ObjectPooler.Instance.Instantiat(tag, Pos);
    }

    /// <summary>Shows the emoji at <paramref name="Pos"/> turned to <paramref name="Rot"/>; it moves under the pooler.</summary>
    public void SetEmojie(string Name, Vector3 Pos, Quaternion Rot)
    {
        if (TagOf(Name) is { } tag) ObjectPooler.Instance.Instantiat(tag, Pos, Rot);
    }

    /// <summary>
    /// With <paramref name="FromPosToCamera"/> set, shows the emoji at the screen point where the main camera sees
    /// world point <paramref name="Pos"/>; otherwise at the world point the camera shows at screen point
    /// <paramref name="Pos"/> (z the distance in front of the camera).
    /// </summary>
    public void SetEmojie(string Name, Vector3 Pos, bool FromPosToCamera)
    {
        if (TagOf(Name) is not { } tag) return;
        Camera camera = Camera.Main!;
        Vector3 at = FromPosToCamera ? camera.WorldToScreenPoint(Pos) : camera.ScreenToWorldPoint(Pos);
        ObjectPooler.Instance.Instantiat(tag, at);
    }

    // The pool tag of a known name (its first place in the list), or null after logging the unknown name.
    private string? TagOf(string name)
    {
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase)) return tags[i];
        Log.Write("No Emoji With This Name");
        return null;
    }
}
