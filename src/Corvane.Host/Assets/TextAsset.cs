using System.Text;

namespace Corvane.Host.Assets;

/// <summary>The bytes of a file, as they are. Every file that no importer claims loads as one.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(byte[] bytes) => Bytes = bytes;

    public TextAsset(string text) => Bytes = Encoding.UTF8.GetBytes(text);

    /// <summary>The asset's own buffer, not a copy.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    protected override Asset CreateCopy() => new TextAsset([.. Bytes]) { Name = Name };
}
