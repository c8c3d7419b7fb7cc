using System.Collections;
using System.Reflection;
using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>Calls components' methods by name, private ones included.</summary>
public static class PostedMethods
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), MethodInfo[]> Known = [];

    /// <summary>
    /// Calls the method of that name that takes the argument, or else the one that takes none; one that returns an
    /// enumerator is started as a routine. Its exception is logged. False when the component has no such method.
    /// </summary>
    public static bool TryCall(Component target, string name, object? argument)
    {
        var methods = MethodsNamed(target.GetType(), name);
        var withArgument = Array.Find(methods, method => Takes(method, argument));
        var plain = Array.Find(methods, static method => method.GetParameters().Length == 0);
        if ((argument == null ? plain ?? withArgument : withArgument ?? plain) is not { } chosen)
            return false;

        try
        {
            object?[] arguments = chosen == plain ? [] : [argument];
            if (chosen.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null) is IEnumerator steps)
                target.StartRoutine(steps);
        }
        catch (Exception exception)
        {
            HostLog.Uncaught(exception);
        }

        return true;
    }

    private static bool Takes(MethodInfo method, object? argument) =>
        method.GetParameters() is [{ ParameterType: var type }] && (argument == null ? !type.IsValueType : type.IsInstanceOfType(argument));

    private static MethodInfo[] MethodsNamed(Type type, string name)
    {
        if (Known.TryGetValue((type, name), out var known))
            return known;

        var methods = new List<MethodInfo>();
        for (var level = type; level != typeof(Component); level = level.BaseType!)
            methods.AddRange(level.GetMethods(Declared).Where(method => method.Name == name && !method.IsGenericMethod));
        return Known[(type, name)] = [.. methods];
    }
}
