using System.Reflection;

namespace Corvane.Host.Device;

/// <summary>
/// A Java class or object. Methods are found by their name, in any case, and by the exact types of the arguments.
/// Every failure is a <see cref="JavaException"/>.
/// </summary>
public sealed class JavaHandle
{
    private readonly string name;

    internal JavaHandle(string name, object target) => (this.name, Target) = (name, target);

    internal object Target { get; }

    public void Call(string method, params object?[] arguments) => Invoke(method, arguments);

    /// <summary>Ask for a <see cref="JavaHandle"/> when the method returns an object.</summary>
    public T? Call<T>(string method, params object?[] arguments) => Invoke(method, arguments) switch
    {
        T result => result,
        null when default(T) is null => default,
        { } result when typeof(T) == typeof(JavaHandle) => (T)(object)new JavaHandle(name, result),
        _ => throw new JavaException($"{name}.{method} does not return {typeof(T).Name}."),
    };

    /// <summary>Reads a field, for which a property stands.</summary>
    public T? Get<T>(string field) => Call<T>("get_" + field);

    /// <summary>Looks a method without arguments up once, for calls that are made in every frame.</summary>
    public Func<T> Bind<T>(string method)
    {
        var found = Find(method, []);
        return found.ReturnType == typeof(T)
            ? found.CreateDelegate<Func<T>>(found.IsStatic ? null : Target)
            : throw new JavaException($"{name}.{method} does not return {typeof(T).Name}.");
    }

    private static bool Accepts(ParameterInfo parameter, object? argument) =>
        argument == null ? !parameter.ParameterType.IsValueType : parameter.ParameterType.IsInstanceOfType(argument);

    private object? Invoke(string method, object?[] arguments)
    {
        try
        {
            return Find(method, arguments).Invoke(Target, arguments);
        }
        catch (TargetInvocationException wrapper) when (wrapper.InnerException is { } cause)
        {
            throw new JavaException($"{name}.{method} failed: {cause.Message}", cause);
        }
    }

    private MethodInfo Find(string method, object?[] arguments)
    {
        foreach (var candidate in Target.GetType().GetMethods())
        {
            if (!candidate.Name.Equals(method, StringComparison.OrdinalIgnoreCase))
                continue;

            var parameters = candidate.GetParameters();
            if (parameters.Length == arguments.Length && parameters.Zip(arguments, Accepts).All(accepted => accepted))
                return candidate;
        }

        string types = string.Join(", ", arguments.Select(argument => argument?.GetType().Name ?? "null"));
        throw new JavaException($"{name} has no method {method}({types}).");
    }
}
