/*
 * Gives tests a component whose received hooks can be read back as a list of strings. Hooks that
 * take a callback write their entry first and then invoke it, so whatever the callback triggers is
 * journaled after its cause.
 */
namespace IronHaul.Platform.Tests.Scenes;

using IronHaul.Platform.Scenes;

/// <summary>A component that writes every hook it receives into a shared journal, as "name.Hook".</summary>
public class Recorder : Component
{
    /// <summary>
    /// Private to the instance unless a test assigns a shared list, which must happen in the
    /// AddComponent callback to catch Create.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnCreateDo;
    public Action<Recorder>? OnStartDo;
    public Action<Recorder>? OnFrameDo;

    /// <summary>
    /// Worked out at each entry, so an empty Label follows the object's current name.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : SceneObject.Name;

    protected internal override void OnCreate() { Journal.Add(Id + ".Create"); OnCreateDo?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add(Id + ".Enable");
    protected internal override void OnDisable() => Journal.Add(Id + ".Disable");
    protected internal override void OnStart() { Journal.Add(Id + ".Start"); OnStartDo?.Invoke(this); }
    protected internal override void OnFrame() { Journal.Add(Id + ".Frame"); OnFrameDo?.Invoke(this); }
    protected internal override void OnLateFrame() => Journal.Add(Id + ".Late");
    protected internal override void OnPhysicsStep() => Journal.Add(Id + ".Physics");
    protected internal override void OnDestroy() => Journal.Add(Id + ".Destroy");
}
