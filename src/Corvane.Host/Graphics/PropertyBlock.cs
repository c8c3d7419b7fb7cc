using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// Shader values by name. Any name is accepted, and what is unset reads as zero. Numbers, vectors and colours are
/// stored alike and reach the shader exactly as written. Once warm, refilling or copying a block allocates nothing.
/// </summary>
public sealed class PropertyBlock
{
    private int[] ids = [];
    private PropertyValue[] values = [];

    public int Count { get; private set; }

    public bool IsEmpty => Count == 0;

    public bool Has(PropertyId id) => Find(id) is not null;

    public void SetFloat(PropertyId id, float value) => Slot(id).SetNumbers([value], 1);

    public void SetInt(PropertyId id, int value) => SetFloat(id, value);

    public void SetVector(PropertyId id, Vector4 value) => Slot(id).SetNumbers([value.X, value.Y, value.Z, value.W], 4);

    public void SetColor(PropertyId id, Color value) => Slot(id).SetNumbers([value.R, value.G, value.B, value.A], 4);

    public void SetMatrix(PropertyId id, Matrix4x4 value) => SetMatrixArray(id, new ReadOnlySpan<Matrix4x4>(in value));

    public void SetTexture(PropertyId id, Texture? value) => Slot(id).SetTexture(value);

    public void SetFloatArray(PropertyId id, ReadOnlySpan<float> values) => Slot(id).SetNumbers(values, 1);

    public void SetVectorArray(PropertyId id, ReadOnlySpan<Vector4> values) =>
        Slot(id).SetNumbers(MemoryMarshal.Cast<Vector4, float>(values), 4);

    public void SetMatrixArray(PropertyId id, ReadOnlySpan<Matrix4x4> values) =>
        Slot(id).SetNumbers(MemoryMarshal.Cast<Matrix4x4, float>(values), 16);

    public float GetFloat(PropertyId id) => GetVector(id).X;

    public int GetInt(PropertyId id) => (int)GetFloat(id);

    public Vector4 GetVector(PropertyId id) => Find(id)?.Vector ?? Vector4.Zero;

    public Color GetColor(PropertyId id)
    {
        var value = GetVector(id);
        return new Color(value.X, value.Y, value.Z, value.W);
    }

    public Matrix4x4 GetMatrix(PropertyId id) => GetArray<Matrix4x4>(id) is [var first, ..] ? first : default;

    public Texture? GetTexture(PropertyId id) => Find(id)?.Texture;

    /// <summary>A view of the stored array, good until the block next changes.</summary>
    public ReadOnlySpan<float> GetFloatArray(PropertyId id) => GetArray<float>(id);

    /// <inheritdoc cref="GetFloatArray"/>
    public ReadOnlySpan<Vector4> GetVectorArray(PropertyId id) => GetArray<Vector4>(id);

    public void Remove(PropertyId id)
    {
        int index = IndexOf(id);
        if (index < 0)
            return;

        Count--;
        values[index].SetTexture(null);
        ids[index] = ids[Count];
        (values[index], values[Count]) = (values[Count], values[index]);
    }

    public void Clear()
    {
        foreach (var value in values.AsSpan(0, Count))
            value.SetTexture(null);
        Count = 0;
    }

    /// <summary>Makes this block a copy of another; null empties it.</summary>
    public void CopyFrom(PropertyBlock? source)
    {
        if (source == this)
            return;

        Clear();
        for (int i = 0; i < source?.Count; i++)
            Append(source.ids[i]).CopyFrom(source.values[i]);
    }

    /// <summary>Takes every value of another block, and keeps those of its own that the other lacks.</summary>
    public void Overlay(PropertyBlock? source)
    {
        for (int i = 0; i < source?.Count; i++)
            Slot(source.ids[i]).CopyFrom(source.values[i]);
    }

    internal PropertyValue? Find(PropertyId id) => IndexOf(id) is >= 0 and var index ? values[index] : null;

    private ReadOnlySpan<T> GetArray<T>(PropertyId id) where T : struct =>
        Find(id) is { } value ? MemoryMarshal.Cast<float, T>(value.Numbers) : [];

    private int IndexOf(PropertyId id) => ids.AsSpan(0, Count).IndexOf(id.Value);

    private PropertyValue Slot(PropertyId id) => Find(id) ?? Append(id.Value);

    private PropertyValue Append(int id)
    {
        if (Count == ids.Length)
        {
            int capacity = Math.Max(4, Count * 2);
            Array.Resize(ref ids, capacity);
            Array.Resize(ref values, capacity);
        }

        ids[Count] = id;
        return values[Count++] ??= new PropertyValue();
    }
}
