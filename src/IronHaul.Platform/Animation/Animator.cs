namespace IronHaul.Platform;

/// <summary>
/// An animation controller: float, int, bool and trigger parameters by name, a playback speed, and a
/// graph that poses the character from them after the frame's work. A name the graph does not declare
/// writes one log line and does nothing.
/// </summary>
public sealed class Animator : Component
{
    public AnimationGraph? Graph;
    public float Speed = 1f;

    public Dictionary<string, float> Values = new(StringComparer.Ordinal);
    public HashSet<string> PendingTriggers = new(StringComparer.Ordinal);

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

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (Declared(name, type)) Values[name] = value;
    }

    private float Get(string name) => Values.TryGetValue(name, out float v) ? v : 0f;

    private bool Declared(string name, AnimatorParameterType type)
    {
        if (Graph is null) return true;
        foreach (AnimatorParameter p in Graph.Parameters)
            if (p.Name == name && p.Type == type) return true;
        SceneObject?.Scene?.Log.Write($"Animator on '{SceneObject.Path}': no {type.ToString().ToLowerInvariant()} parameter \"{name}\"");
        return false;
    }
}
