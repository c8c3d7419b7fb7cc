namespace Corvane.Scripting;

/// <summary>
/// Marks a class as a binding list. Every type that a <c>typeof</c> inside it names is exposed to scripts, together with its
/// public nested types: the generator writes a direct thunk for each member, and its extension members reach scripts.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LuaBindingListAttribute : Attribute;
