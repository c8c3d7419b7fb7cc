/*
 * Chooses the converter class for a host type and creates it by reflection, closing the generic
 * converters over the type and its element, key or underlying types. Converter.For calls Create
 * and caches the result. The tests run from special to general, so their order matters.
 */
namespace Corvane.Scripting.Conversion;

internal static class ConverterFactory
{
    public static Converter Create(Type type) => type.IsValueType ? ForValue(type) : ForReference(type);

    private static Converter ForValue(Type type)
    {
        if (type == typeof(bool))
            return new BooleanConverter();
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return Make(typeof(RealConverter<>), type);
        // Bool, float and double are primitive too and have to be handled before this test.
        if (type.IsPrimitive)
            return Make(typeof(IntegerConverter<>), type);
        if (type.IsEnum)
            return Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType());
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return Make(typeof(NullableConverter<>), inner);

        return Make(typeof(StructConverter<>), type);
    }

    private static Converter ForReference(Type type)
    {
        if (type == typeof(string))
            return new StringConverter();
        // A byte array would also pass the general array test below, which would lose its string
        // form.
        if (type == typeof(byte[]))
            return new BytesConverter();
        if (type == typeof(object))
            return new AnyConverter();
        if (type.IsSZArray)
            return Make(typeof(SequenceConverter<,>), type, type.GetElementType()!);

        return type.GenericTypeArguments switch
        {
            [var item] when Accepts(typeof(List<>), item) || Accepts(typeof(HashSet<>), item) =>
                Make(typeof(SequenceConverter<,>), type, item),
            [var key, var value] when Accepts(typeof(Dictionary<,>), key, value) =>
                Make(typeof(MapConverter<,,>), type, key, value),
            _ => Make(typeof(ObjectConverter<>), type),
        };

        // Accepts the collection itself and the interfaces or bases it can stand in for:
        // IReadOnlyList<string> takes a List<string>, and ISet<string> a HashSet<string>. Supports
        // comes first, because MakeGenericType refuses arguments such as pointers.
        bool Accepts(Type collection, params Type[] arguments) =>
            arguments.All(Converter.Supports) && type.IsAssignableFrom(collection.MakeGenericType(arguments));
    }

    private static Converter Make(Type definition, params Type[] arguments) =>
        (Converter)Activator.CreateInstance(definition.MakeGenericType(arguments))!;
}
