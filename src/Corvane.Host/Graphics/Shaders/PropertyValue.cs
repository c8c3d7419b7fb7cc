using System.Numerics;

namespace Corvane.Host.Graphics;

/// <summary>One slot of a <see cref="PropertyBlock"/>: a texture, or elements of one or more numbers each.</summary>
internal sealed class PropertyValue
{
    private float[] numbers = new float[4];
    private int length;

    public Texture? Texture { get; private set; }

    public int FloatsPerElement { get; private set; } = 1;

    public ReadOnlySpan<float> Numbers => numbers.AsSpan(0, length);

    public Vector4 Vector => length switch
    {
        0 => Vector4.Zero,
        < 4 => new Vector4(numbers[0], 0, 0, 0),
        _ => new Vector4(numbers),
    };

    public void SetNumbers(ReadOnlySpan<float> numbers, int floatsPerElement)
    {
        if (this.numbers.Length < numbers.Length)
            this.numbers = new float[numbers.Length];

        numbers.CopyTo(this.numbers);
        length = numbers.Length;
        FloatsPerElement = floatsPerElement;
        Texture = null;
    }

    public void SetTexture(Texture? texture)
    {
        length = 0;
        Texture = texture;
    }

    public void CopyFrom(PropertyValue source)
    {
        SetNumbers(source.Numbers, source.FloatsPerElement);
        Texture = source.Texture;
    }

    /// <summary>Fills a uniform's elements, dropping the numbers it has no room for and zeroing those this value lacks.</summary>
    public void CopyTo(Span<float> destination, int floatsPerElement)
    {
        destination.Clear();
        int elements = Math.Min(length / FloatsPerElement, destination.Length / floatsPerElement);
        int width = Math.Min(FloatsPerElement, floatsPerElement);
        for (int i = 0; i < elements; i++)
            Numbers.Slice(i * FloatsPerElement, width).CopyTo(destination[(i * floatsPerElement)..]);
    }
}
