/*
 * Resolves a call from Lua to one overload and runs it. Invoke takes a sole overload directly when
 * the argument count fits; otherwise Choose measures the candidates, then tries the generic
 * methods, and throws what NoOverload builds when nothing fits. CheckTarget vets the instance
 * before the overload runs. Explain words conversion failures in terms of the script's own
 * arguments.
 */
using System.Reflection;
using Corvane.Scripting.Conversion;
using Corvane.Scripting.Interop;

namespace Corvane.Scripting.Binding;

/// <summary>The overloads behind one Lua function: a method, a type's constructors, or one side of a property or field.</summary>
internal sealed unsafe class MethodGroup(Type owner, string member, Overload[] overloads, GenericMethod[] generics)
    : HostFunction($"{TypeNames.Short(owner)}.{member}")
{
    /// <summary>
    /// Null as soon as there is any choice to make, including a single generic method.
    /// </summary>
    private readonly Overload? only = overloads.Length == 1 && generics.Length == 0 ? overloads[0] : null;

    /// <summary>The group of those methods that scripts can call, or null when there is none.</summary>
    public static MethodGroup? Of(Type owner, string member, IReadOnlyCollection<MethodBase> methods, int typeArgumentsAt = 1)
    {
        // CanBind refuses open generic definitions, so these are collected separately and closed
        // at call time.
        Overload[] overloads = [.. methods.Where(Overload.CanBind).Select(method => new Overload(method))];
        var definitions = methods.OfType<MethodInfo>().Where(method => method.IsGenericMethodDefinition);
        GenericMethod[] generics = [.. definitions.Select(method => new GenericMethod(method, typeArgumentsAt))];
        return overloads.Length + generics.Length == 0 ? null : new MethodGroup(owner, member, overloads, generics);
    }

    /// <summary>
    /// A direct entry bypasses Invoke and cannot choose, so it is offered only for a sole overload.
    /// </summary>
    protected override delegate* unmanaged<nint, int> Entry =>
        only != null && only.DirectEntry != null ? only.DirectEntry : base.Entry;

    public override int Invoke(LuaStack stack)
    {
        int count = stack.Top;
        // With a sole overload the argument types are not measured here. Choose may shorten the
        // stack, which is why count goes by reference.
        var overload = only != null && only.Takes(count) ? only : Choose(stack, ref count);
        if (overload.HasTarget)
            CheckTarget(stack, overload);

        return overload.Invoke(stack, count);
    }

    public override string Explain(Exception failure)
    {
        if (failure is not ConversionException { Index: > 0 } mismatch)
            return base.Explain(failure);

        // With an instance at index 1, stack index 3 is argument #2, and index 1 becomes position
        // 0, the self.
        int position = overloads is [{ HasTarget: true }, ..] ? mismatch.Index - 1 : mismatch.Index;
        if (position == 0)
            return $"bad self ({failure.Message})";

        // The name is looked up by the raw stack index, because an overload's names include a slot
        // for the instance.
        return ParameterName(mismatch.Index) is { } name
            ? $"bad argument #{position} '{name}' ({failure.Message})"
            : $"bad argument #{position} ({failure.Message})";
    }

    // Named only where the overloads that reach the index agree on the name.
    private string? ParameterName(int index)
    {
        // Unnamed slots are dropped first; two different names leave none to show.
        var names = overloads.Select(overload => overload.NameAt(index)).OfType<string>().Distinct().ToList();
        return names is [{ } name] ? name : null;
    }

    private Overload Choose(LuaStack stack, ref int count)
    {
        Overload? best = null;
        // Starting at Impossible with a strict comparison rejects overloads that do not fit and
        // lets the earlier one win a tie: distances 3, 1, 1 pick the second.
        int shortest = Distance.Impossible;
        foreach (var overload in overloads)
        {
            int distance = overload.Measure(stack, count);
            if (distance < shortest)
                (best, shortest) = (overload, distance);
        }

        if (best != null)
            return best;

        // Reached only when no ordinary overload fits. The first generic method that closes wins,
        // without comparison to later ones.
        foreach (var generic in generics)
        {
            if (generic.TryClose(stack) is { } closed)
            {
                // TryClose has popped the type arguments, so an instance, one type and one value
                // go from 3 to 2.
                count = stack.Top;
                return closed;
            }
        }

        throw NoOverload(stack, count);
    }

    private LuaException NoOverload(LuaStack stack, int count)
    {
        int skipped = overloads is [{ HasTarget: true }, ..] ? 1 : 0;
        // A wrong instance is reported by itself, since a list of signatures would hide the cause.
        if (skipped == 1 && !overloads[0].TargetType.IsAssignableFrom(HostValues.TypeAt(stack, 1)))
            return BadTarget(stack);

        string given = string.Join(", ", Enumerable.Range(1, count).Skip(skipped).Select(stack.Describe));
        var expected = overloads.Select(overload => overload.ToString()).Concat(generics.Select(generic => generic.ToString()));
        return new LuaException($"got ({given}), expected {string.Join(" or ", expected.Distinct())}");
    }

    private void CheckTarget(LuaStack stack, Overload overload)
    {
        var env = stack.Env;
        // A self that is not a stored object is judged by type alone. A stored one is checked for
        // destruction, unless the environment has no such test or lists this member as usable
        // afterwards.
        if (ObjectStore.At(stack, 1) is not { } target)
        {
            if (!overload.TargetType.IsAssignableFrom(HostValues.TypeAt(stack, 1)))
                throw BadTarget(stack);
        }
        else if (env.IsDestroyed is { } isDestroyed && isDestroyed(target) && !env.UsableWhenDestroyed.Contains(member))
        {
            throw new LuaException($"the {TypeNames.Short(target.GetType())} has been destroyed");
        }
    }

    private LuaException BadTarget(LuaStack stack) =>
        new($"bad self ({TypeNames.Short(owner)} expected, got {stack.Describe(1)}); call methods with ':'");
}
