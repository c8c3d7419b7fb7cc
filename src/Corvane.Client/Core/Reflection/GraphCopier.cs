using System.Runtime.Serialization;
using System.Xml;

namespace Corvane.Core;

/// <summary>Copies a whole graph of serialisable objects, keeping shared references and cycles.</summary>
internal static class GraphCopier
{
    public static object? Copy(object? graph)
    {
        var settings = new DataContractSerializerSettings { PreserveObjectReferences = true, DataContractResolver = new SeenTypes() };
        var serializer = new DataContractSerializer(typeof(object), settings);

        using var memory = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(memory, null, null, ownsStream: false))
            serializer.WriteObject(writer, graph);

        memory.Position = 0;
        using var reader = XmlDictionaryReader.CreateBinaryReader(memory, XmlDictionaryReaderQuotas.Max);
        return serializer.ReadObject(reader);
    }

    /// <summary>Names each type by the order in which writing met it; the bytes never leave the call.</summary>
    private sealed class SeenTypes : DataContractResolver
    {
        private const string Namespace = "copy";

        private readonly Dictionary<string, Type> typesByName = [];
        private readonly XmlDictionary names = new();

        public override bool TryResolveType(Type type, Type? declaredType, DataContractResolver knownTypeResolver,
            out XmlDictionaryString? typeName, out XmlDictionaryString? typeNamespace)
        {
            typeName = names.Add("t" + typesByName.Count);
            typeNamespace = names.Add(Namespace);
            typesByName.Add(typeName.Value, type);
            return true;
        }

        public override Type? ResolveName(string typeName, string? typeNamespace, Type? declaredType,
            DataContractResolver knownTypeResolver) =>
            typeNamespace == Namespace
                ? typesByName[typeName]
                : knownTypeResolver.ResolveName(typeName, typeNamespace, declaredType, this);
    }
}
