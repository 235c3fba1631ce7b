/*
 * Runs a callback once a delay has passed, with up to two arguments fixed in advance. Each
 * CallFunctionAfterTime overload starts a sequence on this component from the matching CallAfter.
 * The typed CallAfter overloads fold callback and values into one parameterless action through
 * Bind and hand it to the plain CallAfter, which alone does the waiting and calling.
 */
namespace IronHaul.Game.Services;

using System.Collections;
using System.Numerics;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Sequences;

// Delayed callbacks. Values are captured when the request is made; objects and nodes by reference, so the
// callback sees them as they are when the wait ends. An absent callback does nothing.
public sealed partial class Kavo
{
    /// <summary>
    /// Returns at once and gives back no handle, so the caller cannot stop the wait.
    /// </summary>
    public void CallFunctionAfterTime(Action callback, float Delay) => StartSequence(CallAfter(callback, Delay));
    /// <summary>
    /// With Value 5 and Delay 2, the callback receives 5 after two seconds, even if the caller's
    /// own variable has changed meanwhile.
    /// </summary>
    public void CallFunctionAfterTime(Action<int> callback, int Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    public void CallFunctionAfterTime(Action<bool> callback, bool Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    public void CallFunctionAfterTime(Action<string> callback, string Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    public void CallFunctionAfterTime(Action<Vector3> callback, Vector3 Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    /// <summary>
    /// Nothing here tests whether the object still exists when the wait ends, unlike ActiveAfter,
    /// so the callback must check that itself.
    /// </summary>
    public void CallFunctionAfterTime(Action<SceneObject> callback, SceneObject Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    public void CallFunctionAfterTime(Action<Node> callback, Node Value, float Delay) => StartSequence(CallAfter(callback, Value, Delay));
    public void CallFunctionAfterTime(Action<string, int> callback, string Val0, int Value, float Delay) => StartSequence(CallAfter(callback, Val0, Value, Delay));
    public void CallFunctionAfterTime(Action<int, string> callback, int Val0, string Value, float Delay) => StartSequence(CallAfter(callback, Val0, Value, Delay));

    /// <summary>
    /// An iterator: calling it runs none of its body, and the wait begins only once a sequence
    /// steps it.
    /// </summary>
    public IEnumerator CallAfter(Action? callback, float T)
    {
        yield return Wait.Seconds(T);
        // The null test comes after the wait, so an absent callback still takes the full delay.
        callback?.Invoke();
    }

    /// <summary>
    /// Not an iterator itself: Bind runs during this call, before the enumerator is returned.
    /// </summary>
    public IEnumerator CallAfter(Action<int>? callback, int Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<bool>? callback, bool Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<string>? callback, string Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<Vector3>? callback, Vector3 Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<SceneObject>? callback, SceneObject Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<Node>? callback, Node Value, float T) => CallAfter(Bind(callback, Value), T);
    public IEnumerator CallAfter(Action<string, int>? callback, string Val0, int Value, float T) => CallAfter(Bind(callback, Val0, Value), T);
    public IEnumerator CallAfter(Action<int, string>? callback, int Val0, string Value, float T) => CallAfter(Bind(callback, Val0, Value), T);

    // The typed waits share the plain one: the values are bound into a parameterless callback at request time.
    private static Action? Bind<TValue>(Action<TValue>? callback, TValue value) =>
        callback is null ? null : () => callback(value);

    /// <summary>
    /// Null must stay null here: a lambda wrapped around a null callback would pass the later null
    /// test and then throw when invoked.
    /// </summary>
    private static Action? Bind<TFirst, TSecond>(Action<TFirst, TSecond>? callback, TFirst first, TSecond second) =>
        callback is null ? null : () => callback(first, second);
}
