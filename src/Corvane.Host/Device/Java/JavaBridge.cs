using System.Collections.Concurrent;

namespace Corvane.Host.Device;

/// <summary>
/// The way to the phone's side: a registry of Java classes by name. A class is answered by an ordinary object, whose public
/// methods stand for the class's static ones. Any thread may call.
/// </summary>
public static class JavaBridge
{
    private static readonly ConcurrentDictionary<string, JavaHandle> Classes = new();

    /// <summary>Adds or replaces a class until the application stops, when an implementation that is disposable is disposed.</summary>
    public static void Register(string className, object implementation) =>
        Classes[className] = new JavaHandle(className, implementation);

    public static bool HasClass(string className) => Classes.ContainsKey(className);

    /// <exception cref="JavaException">There is no such class.</exception>
    public static JavaHandle FindClass(string className) =>
        Classes.GetValueOrDefault(className) ?? throw new JavaException($"The class {className} is not available on this device.");

    /// <summary>A new object of a class. What is registered stands in for the constructor with a method named "New".</summary>
    public static JavaHandle Construct(string className) =>
        FindClass(className).Call<JavaHandle>("New") ?? throw new JavaException($"The class {className} made no object.");

    internal static void Reset()
    {
        foreach (var implementation in Classes.Values.Select(handle => handle.Target).OfType<IDisposable>())
            Guarded.Call(implementation.Dispose);
        Classes.Clear();
    }
}

/// <summary>A class or method is missing on the Java side, or the call failed there.</summary>
public sealed class JavaException(string message, Exception? cause = null) : Exception(message, cause);
