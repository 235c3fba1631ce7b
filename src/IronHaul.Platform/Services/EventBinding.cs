namespace IronHaul.Platform.Services;
/// <summary>One callback of a <see cref="ConfiguredEvent"/>, with its fixed argument if it has one.</summary>
public sealed class EventBinding
{
    public Delegate? Callback;
    public object? Argument;
    public bool HasArgument;

    public void Invoke()
    {
        if (Callback is null) return;
        if (!HasArgument && Callback is Action action) action();
        else Callback.DynamicInvoke(HasArgument ? new[] { Argument } : Array.Empty<object?>());
    }
}
