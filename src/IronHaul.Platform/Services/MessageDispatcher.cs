namespace IronHaul.Platform.Services;

using System.Collections.Concurrent;
using System.Reflection;
using IronHaul.Platform.Scenes;

/// <summary>
/// Send-by-name messages: public instance methods of exactly the given name whose one parameter is of
/// the argument's type, on the components of one object. Nothing but such methods is reachable by name.
/// </summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type Component, string Name, Type Argument), MethodInfo[]> Cache = new();

    public static void Send(SceneObject target, string methodName, object argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        Type argumentType = argument.GetType();
        var args = new[] { argument };
        foreach (Component component in target.Components.ToArray())
        {
            foreach (MethodInfo method in Receivers(component.GetType(), methodName, argumentType))
            {
                try
                {
                    method.Invoke(component, args);
                }
                catch (TargetInvocationException error) when (error.InnerException is not null)
                {
                    target.Scene?.ReportException(component, Hook.Message, error.InnerException);
                    if (target.Scene is null) throw error.InnerException;
                }
            }
        }
    }

    private static MethodInfo[] Receivers(Type type, string name, Type argumentType)
        => Cache.GetOrAdd((type, name, argumentType), key => key.Component
            .GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == key.Name && !m.IsGenericMethodDefinition && !m.IsSpecialName)
            .Where(m => m.GetParameters() is [var p] && p.ParameterType == key.Argument)
            .ToArray());
}
