namespace Corvane.Core;

public interface IGraph<T>
    where T : IComparable<T>
{
    bool IsDirected { get; }

    bool IsWeighted { get; }

    int VerticesCount { get; }

    int EdgesCount { get; }

    IEnumerable<T> Vertices { get; }

    IEnumerable<IEdge<T>> Edges { get; }

    IEnumerable<IEdge<T>> IncomingEdges(T vertex);

    IEnumerable<IEdge<T>> OutgoingEdges(T vertex);

    bool AddEdge(T firstVertex, T secondVertex);

    bool RemoveEdge(T firstVertex, T secondVertex);

    bool HasEdge(T firstVertex, T secondVertex);

    bool AddVertex(T vertex);

    void AddVertices(IEnumerable<T> collection);

    bool RemoveVertex(T vertex);

    bool HasVertex(T vertex);

    DLinkedList<T>? Neighbours(T vertex);

    int Degree(T vertex);

    IEnumerable<T> DepthFirstWalk();

    IEnumerable<T> DepthFirstWalk(T source);

    IEnumerable<T> BreadthFirstWalk();

    IEnumerable<T> BreadthFirstWalk(T source);

    string ToReadable();

    void Clear();
}
