using System.Collections.Concurrent;

namespace Corvane.Scripting.Conversion;

/// <summary>How far a Lua value is from a host type. Among overloads the lowest sum wins.</summary>
internal static class Distance
{
    public const int Exact = 0;
    public const int Near = 2;
    public const int Converted = 20;
    public const int Loose = 40;
    public const int Impossible = 1_000_000;
}

/// <summary>A value of the wrong kind at a stack index.</summary>
internal sealed class ConversionException(int index, string message) : LuaException(message)
{
    public int Index { get; } = index;
}

/// <summary>Carries the values of one host type across the boundary.</summary>
internal abstract class Converter
{
    private static readonly ConcurrentDictionary<Type, Converter> Known = new();

    public abstract Type Type { get; }

    public static Converter For(Type type) => Known.GetOrAdd(type, ConverterFactory.Create);

    /// <summary>False for the types that cannot cross: pointers, spans and other ref structs, and open generics.</summary>
    public static bool Supports(Type type) => type.HasElementType && !type.IsPointer
        ? Supports(type.GetElementType()!)
        : !(type.IsPointer || type.IsFunctionPointer || type.IsByRefLike || type.ContainsGenericParameters);

    /// <summary>The <see cref="Distance"/> of a value from this type.</summary>
    public abstract int Measure(LuaStack stack, int index);

    public abstract object? ReadBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object? value);

    protected ConversionException Mismatch(LuaStack stack, int index) => stack.Mismatch(index, TypeNames.Short(Type));
}

internal abstract class Converter<T> : Converter
{
    public static readonly Converter<T> Instance = (Converter<T>)For(typeof(T));

    public sealed override Type Type => typeof(T);

    public abstract T Read(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T value);

    public sealed override object? ReadBoxed(LuaStack stack, int index) => Read(stack, index);

    public sealed override void PushBoxed(LuaStack stack, object? value) => Push(stack, value is null ? default! : (T)value);
}
