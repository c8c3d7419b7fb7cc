using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Device;

namespace Corvane.Host.Canvas;

/// <summary>
/// An event that content binds to calls, and that code and scripts add listeners to. The calls come first, and only they are
/// copied with the object. Content writes one call or a list. An exception is logged, and the rest still hear.
/// </summary>
public abstract class StoredEventBase : IReadsContent
{
    [Stored] public List<TargetCall> Calls { get; set; } = [];

    void IReadsContent.Read(ContentValue value) =>
        Calls = [.. (value.Kind == JsonValueKind.Array ? value.Items() : [value]).Select(TargetCall.Read)];

    private protected void MakeCalls(object? value)
    {
        for (int i = 0; i < Calls.Count; i++)
            Guarded.Call(Calls[i].Make, value);
    }
}
