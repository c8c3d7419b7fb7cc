using System.Reflection;
using Corvane.Scripting.Conversion;

namespace Corvane.Scripting.Binding;

/// <summary>
/// One signature that a script can call. It completes the arguments on the stack (defaults, a params array) and hands over
/// to the generated thunk, or to reflection when there is none.
/// </summary>
internal sealed unsafe class Overload
{
    private readonly Converter[] inputs;
    private readonly string?[] names;
    private readonly object?[] defaults;
    private readonly Converter? restItem;
    private readonly bool restRefusesNull;
    private readonly int required;
    private readonly Thunk thunk;
    private readonly LuaCallback fallback;

    public Overload(MethodBase method)
    {
        var parameters = Array.FindAll(method.GetParameters(), Parameters.IsInput);
        HasTarget = method is MethodInfo { IsStatic: false };
        Type[] target = HasTarget ? [method.DeclaringType!] : [];
        inputs = [.. target.Concat(parameters.Select(Parameters.ValueType)).Select(Converter.For)];
        // A setter's "value" would tell the script nothing that the member's name does not.
        var parameterNames = parameters.Select(parameter => method.IsSpecialName && parameter.Name == "value" ? null : parameter.Name);
        names = [.. target.Select(_ => (string?)null).Concat(parameterNames)];
        if (parameters is [.., var last] && last.IsDefined(typeof(ParamArrayAttribute)))
        {
            restItem = Converter.For(last.ParameterType.GetElementType()!);
            restRefusesNull = !restItem.Type.IsValueType
                && new NullabilityInfoContext().Create(last).ElementType?.ReadState == NullabilityState.NotNull;
        }

        var named = restItem == null ? parameters : parameters[..^1];
        int firstOptional = Array.FindLastIndex(named, parameter => !parameter.IsOptional) + 1;
        defaults = [.. named.Skip(firstOptional).Select(DefaultOf)];
        required = FixedCount - defaults.Length;

        bool compiledOut = ExposedTypes.IsCompiledOut(method);
        thunk = compiledOut ? default : ExposedTypes.FindThunk(method);
        fallback = compiledOut ? _ => 0 : new ReflectedCall(method).Invoke;
    }

    public Overload(Type[] inputTypes, bool hasTarget, Thunk thunk, LuaCallback fallback)
    {
        inputs = [.. inputTypes.Select(Converter.For)];
        names = new string?[inputs.Length];
        defaults = [];
        required = inputs.Length;
        HasTarget = hasTarget;
        this.thunk = thunk;
        this.fallback = fallback;
    }

    /// <summary>Whether the first input is the instance that the member belongs to.</summary>
    public bool HasTarget { get; }

    public Type TargetType => inputs[0].Type;

    /// <summary>
    /// The generated function that Lua may call in place of the general path, or null. Its checks are those of a signature
    /// that takes exactly its inputs and whose instance, if any, is a class.
    /// </summary>
    public delegate* unmanaged<nint, int> DirectEntry =>
        required == inputs.Length && restItem == null && !(HasTarget && TargetType.IsValueType) ? thunk.Entry : null;

    private int FixedCount => restItem == null ? inputs.Length : inputs.Length - 1;

    public static bool CanBind(MethodBase method) =>
        !method.ContainsGenericParameters
        && !(method.IsStatic && method.IsAbstract)
        && (method is not MethodInfo info || Converter.Supports(info.ReturnType))
        && method.GetParameters().All(parameter => Converter.Supports(parameter.ParameterType));

    /// <summary>The name of the parameter at a stack index, where the signature has one there.</summary>
    public string? NameAt(int index) => index <= names.Length ? names[index - 1] : null;

    public bool Takes(int count) => count >= required && (count <= inputs.Length || restItem != null);

    /// <summary>The summed <see cref="Distance"/> of the arguments on the stack.</summary>
    public int Measure(LuaStack stack, int count)
    {
        if (!Takes(count))
            return Distance.Impossible;

        bool spread = restItem != null && !IsRestPacked(stack, count);
        int total = spread || count < inputs.Length ? 1 : 0;
        for (int i = 0; i < count && total < Distance.Impossible; i++)
        {
            if (i < required || i >= FixedCount || !stack.IsNil(i + 1))
                total += (spread && i >= FixedCount ? restItem! : inputs[i]).Measure(stack, i + 1);
        }

        return total;
    }

    public int Invoke(LuaStack stack, int count)
    {
        if (required != inputs.Length)
            CompleteArguments(stack, count);

        return thunk.Body != null ? thunk.Body(stack) : fallback(stack);
    }

    public override string ToString()
    {
        var names = inputs.Select((input, i) => i < required ? TypeNames.Short(input.Type) : $"[{TypeNames.Short(input.Type)}]");
        return $"({string.Join(", ", names.Skip(HasTarget ? 1 : 0))})";
    }

    private static object? DefaultOf(ParameterInfo parameter)
    {
        var type = Parameters.ValueType(parameter);
        type = Nullable.GetUnderlyingType(type) ?? type;
        object? value = parameter.HasDefaultValue ? parameter.DefaultValue : null;
        return value != null && type.IsEnum ? Enum.ToObject(type, value) : value;
    }

    private bool IsRestPacked(LuaStack stack, int count) =>
        count == inputs.Length && !stack.IsNil(count) && inputs[^1].Measure(stack, count) < restItem!.Measure(stack, count);

    private void CompleteArguments(LuaStack stack, int count)
    {
        stack.Reserve(inputs.Length + LuaEnv.WorkingRoom);
        if (count < FixedCount)
            stack.Top = FixedCount;

        for (int i = required; i < FixedCount; i++)
        {
            // A nil that was passed for a reference means null; for a value it can only mean the default.
            if (i >= count || (inputs[i].Type.IsValueType && stack.IsNil(i + 1)))
            {
                inputs[i].PushBoxed(stack, defaults[i - required]);
                stack.Replace(i + 1);
            }
        }

        if (restItem != null && !IsRestPacked(stack, count))
            PackRest(stack, restItem);
    }

    private void PackRest(LuaStack stack, Converter item)
    {
        var rest = Array.CreateInstance(item.Type, stack.Top - FixedCount);
        for (int i = 0; i < rest.Length; i++)
        {
            int index = FixedCount + i + 1;
            object? value = item.ReadBoxed(stack, index);
            if (value is null && restRefusesNull)
                throw stack.Missing(index, item.Type);
            rest.SetValue(value, i);
        }

        stack.Top = FixedCount;
        stack.Push<object>(rest);
    }
}
