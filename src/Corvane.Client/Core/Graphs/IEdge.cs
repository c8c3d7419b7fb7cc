namespace Corvane.Core;

public interface IEdge<T> : IComparable<IEdge<T>>
    where T : IComparable<T>
{
    bool IsWeighted { get; }

    T Source { get; set; }

    T Destination { get; set; }

    long Weight { get; set; }
}
