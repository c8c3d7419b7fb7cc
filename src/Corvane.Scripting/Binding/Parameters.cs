using System.Reflection;

namespace Corvane.Scripting.Binding;

/// <summary>Out parameters become extra results; ref parameters are both arguments and results.</summary>
internal static class Parameters
{
    public static bool IsInput(ParameterInfo parameter) => !(parameter.ParameterType.IsByRef && parameter.IsOut);

    public static bool IsOutput(ParameterInfo parameter) => parameter.ParameterType.IsByRef && !parameter.IsIn;

    public static Type ValueType(ParameterInfo parameter) => WithoutRef(parameter.ParameterType);

    public static Type WithoutRef(Type type) => type.IsByRef ? type.GetElementType()! : type;
}
