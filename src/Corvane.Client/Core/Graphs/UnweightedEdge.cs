namespace Corvane.Core;

public class UnweightedEdge<T>(T source, T destination) : IEdge<T>
    where T : IComparable<T>
{
    public bool IsWeighted => false;

    public T Source { get; set; } = source;

    public T Destination { get; set; } = destination;

    /// <summary>Always throws; ask <see cref="IsWeighted"/> first.</summary>
    public long Weight
    {
        get => throw new NotImplementedException("Unweighted edges don't have weights.");
        set => throw new NotImplementedException("Unweighted edges can't have weights.");
    }

    /// <summary>Edges have no order: 0 for the same ends, otherwise -1.</summary>
    public int CompareTo(IEdge<T>? other) =>
        other != null && Source.IsEqualTo(other.Source) && Destination.IsEqualTo(other.Destination) ? 0 : -1;
}
