namespace IronHaul.Platform.Animation;

using IronHaul.Platform.Scenes;

/// <summary>
/// An animation controller: float, int, bool and trigger parameters by name, a playback speed, and a
/// graph that poses the character from them after the frame's work. A name the graph does not declare
/// (or declares with another type) writes one log line per animator and name, and does nothing.
/// A trigger stays set until the graph consumes it. A disabled animator is not posed: it holds its pose.
/// </summary>
public sealed class Animator : Component
{
    public AnimationGraph? Graph;
    public float Speed = 1f;

    public Dictionary<string, float> Values = new(StringComparer.Ordinal);
    public HashSet<string> PendingTriggers = new(StringComparer.Ordinal);

    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    /// <summary>Counts the parameter values written, so that a graph that poses only on change can tell without reading them.</summary>
    public int ParameterWrites { get; private set; }

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    public void SetTrigger(string name)
    {
        if (Declared(name, AnimatorParameterType.Trigger)) PendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => PendingTriggers.Remove(name);

    /// <summary>For graphs: takes a trigger, returning whether it was set.</summary>
    public bool ConsumeTrigger(string name) => PendingTriggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => PendingTriggers.Contains(name);

    /// <summary>Whether the graph declares a parameter of this name and type (any name while there is no graph).</summary>
    public bool HasParameter(string name, AnimatorParameterType type) => Graph is null || Find(name, type) is not null;

    protected internal override void OnEnable() => SceneObject.Scene?.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisable() => SceneObject.Scene?.GetSystem<AnimationSystem>().Unregister(this);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (!Declared(name, type)) return;
        Values[name] = value;
        ParameterWrites++;
    }

    /// <summary>The value written last, else the graph's starting value, else 0.</summary>
    private float Get(string name)
    {
        if (Values.TryGetValue(name, out float v)) return v;
        if (Graph is null) return 0f;
        IReadOnlyList<AnimatorParameter> declared = Graph.Parameters;
        for (int i = 0; i < declared.Count; i++)
            if (declared[i].Name == name) return declared[i].DefaultValue;
        return 0f;
    }

    private AnimatorParameter? Find(string name, AnimatorParameterType type)
    {
        if (Graph is null) return null;
        // By index: game code sets parameters every frame, and an interface enumerator would allocate.
        IReadOnlyList<AnimatorParameter> declared = Graph.Parameters;
        for (int i = 0; i < declared.Count; i++)
            if (declared[i].Name == name && declared[i].Type == type) return declared[i];
        return null;
    }

    private bool Declared(string name, AnimatorParameterType type)
    {
        if (HasParameter(name, type)) return true;
        // Game code may write a wrong name every frame: say so once, not sixty times a second.
        if (reportedNames.Add(name))
            SceneObject?.Scene?.Log.Write($"Animator on '{SceneObject.Path}': no {type.ToString().ToLowerInvariant()} parameter \"{name}\"");
        return false;
    }
}
