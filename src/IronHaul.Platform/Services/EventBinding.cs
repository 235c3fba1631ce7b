namespace IronHaul.Platform.Services;
/// <summary>One callback of a <see cref="ConfiguredEvent"/>, with its fixed argument if it has one.</summary>
public sealed class EventBinding
{
    public Delegate? Callback;
    public object? Argument;
    public bool HasArgument;

    // The argument array of the reflective call, kept so that a call per frame allocates nothing.
    private object?[]? arguments;

    /// <summary>
    /// Calls the callback. The argument types scene assemblies use (a flag, a number, a text) are called
    /// directly; any other goes through reflection.
    /// </summary>
    public void Invoke()
    {
        switch (Callback)
        {
            case null: return;
            case Action action when !HasArgument: action(); return;
            case Action<bool> flag when Argument is bool value: flag(value); return;
            case Action<int> number when Argument is int value: number(value); return;
            case Action<float> number when Argument is float value: number(value); return;
            case Action<string> text when Argument is string value: text(value); return;
        }
        if (!HasArgument)
        {
            Callback.DynamicInvoke(Array.Empty<object?>());
            return;
        }
        arguments ??= new object?[1];
        arguments[0] = Argument;
        Callback.DynamicInvoke(arguments);
    }
}
