using Corvane.Host.Graphics;

namespace Corvane.UI;

internal enum TagType
{
    None = 0,
    Shadow = 1,
    Outline = 2,
    Gradient = 3,
    Underline = 4,
}

/// <summary>An effect on a span of the parsed text.</summary>
internal abstract class Tag
{
    /// <summary>The index of its first character.</summary>
    public int start;

    /// <summary>The index of its last character.</summary>
    public int end;

    public virtual TagType type => TagType.None;

    /// <summary>How many vertices <see cref="Apply"/> appends for each vertex of the span.</summary>
    public virtual int CopiesPerVertex => 0;

    public virtual void SetValue(string name, string value)
    {
    }

    /// <summary>Changes the span's vertices, or appends more. A span that is not drawn on the mesh leaves them alone.</summary>
    public virtual void Apply(List<UiVertex> vertices, int first, int count)
    {
    }
}
