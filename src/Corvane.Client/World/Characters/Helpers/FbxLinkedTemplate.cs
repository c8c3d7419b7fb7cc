namespace Corvane.World;

/// <summary>A template linked to its model that follows it by itself: it starts with automatic updates on.</summary>
public sealed class FbxLinkedTemplate : FbxTemplate
{
    public FbxLinkedTemplate() => autoUpdate = true;
}
