using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Corvane.Scripting.Binding;

/// <summary>Returns the generated thunk for a member's key, or an empty one when the generator skipped the member.</summary>
public delegate Thunk ThunkFinder(string key);

/// <summary>The types of the binding lists. Generated code fills it when its assembly is loaded.</summary>
public static unsafe class ExposedTypes
{
    private static readonly ConcurrentDictionary<Type, ThunkFinder?> Finders = new();
    private static readonly ConcurrentDictionary<string, bool> Symbols = new();

    public static ICollection<Type> All => Finders.Keys;

    public static void Add(Type type, ThunkFinder? finder)
    {
        if (!Finders.TryAdd(type, finder))
            return;

        TypeFinder.Add(type);
        ExtensionMembers.Add(type);
    }

    /// <summary>Records the compilation symbols, which decide whether a conditional method does anything.</summary>
    public static void Define(params string[] symbols)
    {
        foreach (string symbol in symbols)
            Symbols[symbol] = true;
    }

    internal static bool IsCompiledOut(MethodBase method)
    {
        if (!method.IsDefined(typeof(ConditionalAttribute)))
            return false;

        return !method.GetCustomAttributes<ConditionalAttribute>().Any(condition => Symbols.ContainsKey(condition.ConditionString));
    }

    internal static Thunk FindThunk(MethodBase method)
    {
        if (method.IsGenericMethod)
            return default;

        var declared = method is MethodInfo overriding ? overriding.GetBaseDefinition() : method;
        string parameters = string.Join(",", declared.GetParameters().Select(parameter => Key(parameter.ParameterType)));
        return FindThunk(declared.DeclaringType!, $"{declared.Name}({parameters})");
    }

    internal static Thunk FindThunk(Type owner, string key) =>
        Finders.GetValueOrDefault(owner) is { } finder ? finder(key) : default;

    // The generator's MemberKeys must spell types the same way.
    private static string Key(Type type) => type switch
    {
        { IsByRef: true } => Key(type.GetElementType()!) + "&",
        { IsArray: true } => Key(type.GetElementType()!) + "[]",
        { IsConstructedGenericType: true } => $"{type.Name}<{string.Join(",", type.GenericTypeArguments.Select(Key))}>",
        _ => type.Name,
    };
}
