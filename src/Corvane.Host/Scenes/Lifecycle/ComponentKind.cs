/*
 * Reflects over a component type the first time it is asked for and keeps the answer, so that
 * components of one type share one instance. Of checks the type and fills the cache; Construct
 * then makes a component and hands it this kind. Sort and the frame's hook lists later read the
 * order and the hooks from there, without any more reflection.
 */
using System.Reflection;

namespace Corvane.Host.Scenes;

[Flags]
internal enum FrameHooks : byte
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
}

/// <summary>What the host needs to know about a component type, found out once.</summary>
internal sealed class ComponentKind
{
    private static readonly Dictionary<Type, ComponentKind> Known = [];

    private readonly Type type;

    private ComponentKind(Type type)
    {
        this.type = type;
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(required => required.Type)];
        Hooks = IfOverridden("EveryFixedStep", FrameHooks.FixedStep)
            | IfOverridden("EveryFrame", FrameHooks.Frame)
            | IfOverridden("EveryLateFrame", FrameHooks.LateFrame);
    }

    public int Order { get; }

    public Type[] Required { get; }

    public FrameHooks Hooks { get; }

    public static ComponentKind Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (Known.TryGetValue(type, out var kind))
            return kind;
        // Tested before anything is cached, so a rejected type throws again on each call.
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.ContainsGenericParameters)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return Known[type] = new ComponentKind(type);
    }

    /// <summary>Sorts by execution order, keeping the order of equals.</summary>
    public static void Sort(List<Component> components)
    {
        if (components.TrueForAll(static component => component.Kind.Order == 0))
            return;

        // OrderBy is stable, which List.Sort is not: orders 0, -5, 0 become -5, 0, 0 with the two
        // zeros in their earlier order.
        var sorted = components.OrderBy(static component => component.Kind.Order).ToArray();
        components.Clear();
        components.AddRange(sorted);
    }

    public Component Construct(SceneObject owner)
    {
        // The component's constructor runs before the two assignments below, so it cannot use its
        // kind or its object.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Kind = this;
        component.SceneObject = owner;
        return component;
    }

    /// <summary>
    /// Finds the most derived version of the hook; if Component itself declares that one, nothing
    /// overrides it. The names passed in must match Component's non-public, parameterless methods,
    /// or the lookup gives null and this throws.
    /// </summary>
    private FrameHooks IfOverridden(string name, FrameHooks hook) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component)
            ? hook
            : FrameHooks.None;
}
