/*
 * Records a run as a start index and a length; TextureMerger clears its groups for each batch,
 * opens one with Init and lengthens it with AddCount while the texture repeats.
 */
using Corvane.Host.Graphics;

namespace Corvane.Render;

/// <summary>One run of consecutive parts that share a source texture.</summary>
public sealed class TextureComineGroup
{
    public int startIndex = -1;
    public int count;
    public Texture? tex2D;

    public void Init(int index, Texture? texture) => (startIndex, count, tex2D) = (index, 1, texture);

    public void AddCount() => count++;

    public void Clear() => (startIndex, count, tex2D) = (-1, 0, null);

    public int GetStartIndex() => startIndex;

    /// <summary>
    /// Exclusive end: start 4 with count 3 gives 7, so the last part is 6.
    /// </summary>
    public int GetEndIndex() => startIndex + count;

    public int GetCount() => count;

    public Texture? GetTex2D() => tex2D;
}
