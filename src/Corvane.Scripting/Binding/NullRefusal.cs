using System.Reflection;

namespace Corvane.Scripting.Binding;

/// <summary>
/// Which inputs refuse nil when reached by reflection: a reference whose declaration says that it cannot be null, as the
/// generator decides for thunks. A type parameter or an unannotated library says nothing, so nil passes there.
/// </summary>
internal static class NullRefusal
{
    private const BindingFlags AnyProperty =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static bool Of(ParameterInfo parameter)
    {
        var type = Parameters.ValueType(parameter);
        if (type.IsValueType || DeclaredType(parameter).IsGenericParameter)
            return false;
        if (ProtobufRequires(parameter, type))
            return true;

        var context = new NullabilityInfoContext();
        // A property's own attributes, such as AllowNull, speak for its setter's value.
        if (parameter.Member is MethodInfo { IsSpecialName: true } setter
            && parameter.Position == setter.GetParameters().Length - 1
            && setter.DeclaringType?.GetProperties(AnyProperty).FirstOrDefault(property => property.SetMethod == setter) is { } property)
        {
            return context.Create(property).WriteState == NullabilityState.NotNull;
        }

        return context.Create(parameter).WriteState == NullabilityState.NotNull;
    }

    public static bool Of(FieldInfo field)
    {
        var declared = field.DeclaringType is { IsConstructedGenericType: true } owner
            ? (FieldInfo)owner.GetGenericTypeDefinition().GetMemberWithSameMetadataDefinitionAs(field)
            : field;
        return !field.FieldType.IsValueType && !declared.FieldType.IsGenericParameter
            && new NullabilityInfoContext().Create(field).WriteState == NullabilityState.NotNull;
    }

    /// <summary>
    /// The protocol classes are generated without annotations, yet a message reads from and writes to a stream that must be
    /// there, and its copy constructor copies a message that must be there.
    /// </summary>
    private static bool ProtobufRequires(ParameterInfo parameter, Type type) =>
        type.FullName is "Google.Protobuf.CodedOutputStream" or "Google.Protobuf.CodedInputStream"
        || (parameter.Member is ConstructorInfo constructor
            && constructor.GetParameters().Length == 1
            && type == constructor.DeclaringType
            && type.GetInterface("Google.Protobuf.IMessage") != null);

    private static Type DeclaredType(ParameterInfo parameter)
    {
        if (parameter.Member is not MethodBase method)
            return Parameters.ValueType(parameter);

        if (method is MethodInfo { IsGenericMethod: true } generic)
            method = generic.GetGenericMethodDefinition();
        if (method.DeclaringType is { IsConstructedGenericType: true } owner)
            method = (MethodBase)owner.GetGenericTypeDefinition().GetMemberWithSameMetadataDefinitionAs(method);
        return Parameters.WithoutRef(method.GetParameters()[parameter.Position].ParameterType);
    }
}
