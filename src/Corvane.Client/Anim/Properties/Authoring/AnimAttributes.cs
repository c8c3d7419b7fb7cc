namespace Corvane.Anim;

/// <summary>The name under which authoring tools list a kind of animation data.</summary>
public sealed class AnimDataDefAttribate(string name) : Attribute
{
    public string name { get; } = name;
}

/// <summary>The caption of a flag in authoring tools, and how its row is shared between caption and box.</summary>
public sealed class AnimFieldBoolDisplayAttribute(string title, float ratio1, float ratio2) : Attribute
{
    public string title { get; } = title;

    public float ratio1 { get; } = ratio1;

    public float ratio2 { get; } = ratio2;
}

/// <summary>Ties a member to one kind of animation data, for authoring tools.</summary>
public sealed class AnimInfoTypeAttribute(Type type) : Attribute
{
    public string typeName { get; } = type.ToString();

    public bool IsValidType(string className) => typeName == $"{typeof(AnimBase).Namespace}.{className}";
}
