using System.Collections;
using System.Reflection;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>Calls components' methods by name, private ones included.</summary>
public static class PostedMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Receiver[]> Known = [];

    /// <summary>
    /// Calls the method of that name that takes the argument, or else the one that takes none; one that returns an
    /// enumerator is started as a routine. Its exception is logged. False when the component has no such method.
    /// </summary>
    public static bool TryCall(Component target, string name, object? argument)
    {
        MethodInvoker? withArgument = null, plain = null;
        foreach (var (invoker, parameter) in MethodsNamed(target.GetType(), name))
        {
            if (parameter == null)
                plain ??= invoker;
            else if (argument == null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument))
                withArgument ??= invoker;
        }

        if ((argument == null ? plain ?? withArgument : withArgument ?? plain) is not { } chosen)
            return false;

        try
        {
            if ((chosen == plain ? chosen.Invoke(target) : chosen.Invoke(target, argument)) is IEnumerator steps)
                target.StartRoutine(steps);
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
        }

        return true;
    }

    private static Receiver[] MethodsNamed(Type type, string name) =>
        Known.TryGetValue((type, name), out var known) ? known : Known[(type, name)] = [.. Discover(type, name)];

    private static IEnumerable<Receiver> Discover(Type type, string name)
    {
        for (var level = type; level != typeof(Component); level = level.BaseType!)
        {
            foreach (var method in level.GetMethods(Declared))
            {
                if (method.Name == name && !method.IsGenericMethod && method.GetParameters() is { Length: <= 1 } parameters)
                    yield return new Receiver(MethodInvoker.Create(method), parameters.FirstOrDefault()?.ParameterType);
            }
        }
    }

    private readonly record struct Receiver(MethodInvoker Invoker, Type? Parameter);
}
