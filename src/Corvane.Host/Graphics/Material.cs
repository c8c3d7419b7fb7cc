using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>
/// A shader with its keywords and values. Any property name is accepted. One that is unset has the default that the shader
/// declares, or else reads as zero here and is taken from the globals when drawing.
/// </summary>
public sealed class Material : Asset, IReadsContent
{
    /// <summary>The tiling and offset that leave texture coordinates as they are.</summary>
    public static readonly Vector4 Untiled = new(1, 1, 0, 0);

    private static uint lastSortId;

    private readonly PropertyBlock values = new();
    private readonly KeywordSet keywords = new();
    private (Shader? Shader, int Own, int Global) variantSource;
    private int queue = -1;

    public Material()
    {
    }

    public Material(Shader? shader) => Shader = shader;

    /// <summary>An independent copy.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    public Shader? Shader { get; set; }

    /// <summary>See <see cref="RenderQueue"/>. Setting a negative number goes back to the shader's queue.</summary>
    public int Queue
    {
        get => queue >= 0 ? queue : Shader?.Queue ?? RenderQueue.Opaque;
        set => queue = Math.Min(value, RenderQueue.Last);
    }

    public int PassCount => Shader?.PassCount ?? 0;

    /// <summary>
    /// Asks that renderers sharing it stay one batch: code that varies it per renderer should then write property blocks
    /// rather than make copies.
    /// </summary>
    public bool EnableInstancing { get; set; }

    public IReadOnlyCollection<string> Keywords => keywords.Names;

    /// <summary>The property "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(PropertyId.MainTexture);
        set => SetTexture(PropertyId.MainTexture, value);
    }

    /// <summary>The property "_Color".</summary>
    public Color Color
    {
        get => GetColor(PropertyId.MainColor);
        set => SetColor(PropertyId.MainColor, value);
    }

    /// <summary>Keeps the opaque draws of one material together.</summary>
    internal uint SortId { get; } = ++lastSortId;

    /// <summary>One bit for each of the shader's keywords that is on, here or globally.</summary>
    internal ulong Variant
    {
        get
        {
            var source = (Shader, keywords.Version, ShaderGlobals.Keywords.Version);
            if (variantSource != source)
                (variantSource, field) = (source, ComputeVariant());
            return field;
        }
    }

    /// <summary>Takes over another material's shader, queue, keywords and values.</summary>
    public void CopyFrom(Material source)
    {
        if (source == this)
            return;

        Shader = source.Shader;
        queue = source.queue;
        EnableInstancing = source.EnableInstancing;
        values.CopyFrom(source.values);
        keywords.CopyFrom(source.keywords);
    }

    /// <inheritdoc cref="Shader.FindPass"/>
    public int FindPass(string name) => Shader?.FindPass(name) ?? -1;

    public void SetKeyword(string keyword, bool enabled) => keywords.Set(keyword, enabled);

    public bool HasKeyword(string keyword) => keywords.Contains(keyword);

    /// <summary>Whether the shader declares the property or it has been set.</summary>
    public bool Has(PropertyId id) => Find(id) is not null;

    public void SetFloat(PropertyId id, float value) => values.SetFloat(id, value);

    public void SetInt(PropertyId id, int value) => values.SetInt(id, value);

    public void SetVector(PropertyId id, Vector4 value) => values.SetVector(id, value);

    public void SetColor(PropertyId id, Color value) => values.SetColor(id, value);

    public void SetMatrix(PropertyId id, Matrix4x4 value) => values.SetMatrix(id, value);

    public void SetTexture(PropertyId id, Texture? value) => values.SetTexture(id, value);

    public void SetFloatArray(PropertyId id, ReadOnlySpan<float> values) => this.values.SetFloatArray(id, values);

    public void SetVectorArray(PropertyId id, ReadOnlySpan<Vector4> values) => this.values.SetVectorArray(id, values);

    public void SetMatrixArray(PropertyId id, ReadOnlySpan<Matrix4x4> values) => this.values.SetMatrixArray(id, values);

    public float GetFloat(PropertyId id) => Holder(id).GetFloat(id);

    public int GetInt(PropertyId id) => Holder(id).GetInt(id);

    public Vector4 GetVector(PropertyId id) => Holder(id).GetVector(id);

    public Color GetColor(PropertyId id) => Holder(id).GetColor(id);

    public Matrix4x4 GetMatrix(PropertyId id) => values.GetMatrix(id);

    /// <summary>Null until one is set: the shader's default texture only stands in when drawing.</summary>
    public Texture? GetTexture(PropertyId id) => values.GetTexture(id);

    public ReadOnlySpan<Vector4> GetVectorArray(PropertyId id) => values.GetVectorArray(id);

    public Vector2 GetTiling(PropertyId texture) => TilingOf(texture).AsVector2();

    public Vector2 GetOffset(PropertyId texture) => new(TilingOf(texture).Z, TilingOf(texture).W);

    public void SetTiling(PropertyId texture, Vector2 tiling) =>
        SetVector(texture.Tiling, TilingOf(texture) with { X = tiling.X, Y = tiling.Y });

    public void SetOffset(PropertyId texture, Vector2 offset) =>
        SetVector(texture.Tiling, TilingOf(texture) with { Z = offset.X, W = offset.Y });

    void IReadsContent.Read(ContentValue value) => MaterialImporter.Fill(this, value);

    internal PropertyValue? Find(PropertyId id) => values.Find(id) ?? Shader?.Defaults.Find(id);

    protected override Asset CreateCopy() => new Material(this);

    private PropertyBlock Holder(PropertyId id) => values.Has(id) || Shader is null ? values : Shader.Defaults;

    private Vector4 TilingOf(PropertyId texture) => Find(texture.Tiling)?.Vector ?? Untiled;

    private ulong ComputeVariant()
    {
        ulong variant = 0;
        for (int bit = 0; bit < Shader?.Keywords.Count; bit++)
        {
            if (HasKeyword(Shader.Keywords[bit]) || ShaderGlobals.HasKeyword(Shader.Keywords[bit]))
                variant |= 1UL << bit;
        }

        return variant;
    }
}
