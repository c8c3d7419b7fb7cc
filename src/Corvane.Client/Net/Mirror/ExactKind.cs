namespace Corvane.Net;

internal static class ExactKind
{
    /// <summary>The value as a <typeparamref name="T"/>, without any conversion. The error names what was read.</summary>
    public static T Cast<T>(object? value, string name = "The value") => value switch
    {
        T typed => typed,
        null when default(T) is null => default!,
        _ => throw new InvalidCastException($"{name} is {value?.GetType().Name ?? "empty"}, not {typeof(T).Name}."),
    };
}
