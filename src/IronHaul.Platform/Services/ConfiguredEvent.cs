namespace IronHaul.Platform.Services;
/// <summary>
/// A list of callbacks filled by the scene assembly (a button's click, a probe's hit). Invoking it calls
/// each in list order. A callback may carry a fixed argument. Copies of templates rebind callbacks whose
/// target lies inside the copied tree.
/// </summary>
public sealed class ConfiguredEvent
{
    public List<EventBinding> Bindings = new();

    public int Count => Bindings.Count;

    public void AddListener(Action callback) => Bindings.Add(new EventBinding { Callback = callback });

    public void AddListener<T>(Action<T> callback, T argument)
        => Bindings.Add(new EventBinding { Callback = callback, Argument = argument, HasArgument = true });

    public void RemoveAll() => Bindings.Clear();

    public void Invoke()
    {
        for (int i = 0; i < Bindings.Count; i++) Bindings[i].Invoke();
    }
}
