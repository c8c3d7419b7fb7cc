namespace Corvane.Host;

/// <summary>
/// Makes a non-public field or a property part of an object's stored state: what content files set, cloning copies and
/// record JSON holds. Public fields that can be written are stored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute : Attribute;

/// <summary>Keeps a public field out of the stored state.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;
