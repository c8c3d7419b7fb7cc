namespace Corvane.Core;

/// <summary>An undirected, unweighted graph kept as one neighbour list for each vertex.</summary>
public class UndirectedSparseGraph<T>(int capacity = 10) : IGraph<T>
    where T : IComparable<T>
{
    // An edge is listed at both of its ends, so an edge from a vertex to itself is in that list twice.
    private readonly Dictionary<T, DLinkedList<T>> adjacencyList = new(capacity);
    private int edgesCount;

    // Where the walks start by default. It means nothing while the graph is empty.
    private T firstInsertedNode = default!;

    public bool IsDirected => false;

    public bool IsWeighted => false;

    public int VerticesCount => adjacencyList.Count;

    public int EdgesCount => edgesCount;

    public IEnumerable<T> Vertices => adjacencyList.Keys.ToList();

    public IEnumerable<IEdge<T>> Edges
    {
        get
        {
            var seen = new HashSet<(T, T)>();
            foreach (var (vertex, neighbours) in adjacencyList)
            {
                foreach (T neighbour in neighbours)
                {
                    if (!seen.Contains((neighbour, vertex)) && seen.Add((vertex, neighbour)))
                        yield return new UnweightedEdge<T>(vertex, neighbour);
                }
            }
        }
    }

    public IEnumerable<IEdge<T>> IncomingEdges(T vertex) =>
        OutgoingEdges(vertex).Select(edge => new UnweightedEdge<T>(edge.Destination, edge.Source));

    public IEnumerable<IEdge<T>> OutgoingEdges(T vertex)
    {
        foreach (T neighbour in Neighbours(vertex) ?? throw new KeyNotFoundException("Vertex doesn't belong to graph."))
            yield return new UnweightedEdge<T>(vertex, neighbour);
    }

    public bool AddEdge(T firstVertex, T secondVertex)
    {
        if (!HasVertex(firstVertex) || !HasVertex(secondVertex) || HasEdge(firstVertex, secondVertex))
            return false;

        adjacencyList[firstVertex].Append(secondVertex);
        adjacencyList[secondVertex].Append(firstVertex);
        edgesCount++;
        return true;
    }

    public bool RemoveEdge(T firstVertex, T secondVertex)
    {
        if (!HasEdge(firstVertex, secondVertex))
            return false;

        adjacencyList[firstVertex].Remove(secondVertex);
        adjacencyList[secondVertex].Remove(firstVertex);
        edgesCount--;
        return true;
    }

    public bool HasEdge(T firstVertex, T secondVertex) => Neighbours(firstVertex)?.Contains(secondVertex) == true;

    public bool AddVertex(T vertex)
    {
        if (!adjacencyList.TryAdd(vertex, new DLinkedList<T>()))
            return false;

        if (VerticesCount == 1)
            firstInsertedNode = vertex;
        return true;
    }

    public void AddVertices(IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        foreach (T vertex in collection)
            AddVertex(vertex);
    }

    public bool RemoveVertex(T vertex)
    {
        if (Neighbours(vertex) is not { } neighbours)
            return false;

        while (!neighbours.IsEmpty())
            RemoveEdge(vertex, neighbours.First);
        adjacencyList.Remove(vertex);

        if (VerticesCount > 0 && vertex.IsEqualTo(firstInsertedNode))
            firstInsertedNode = adjacencyList.Keys.First();
        return true;
    }

    public bool HasVertex(T vertex) => adjacencyList.ContainsKey(vertex);

    /// <summary>The graph's own list, not a copy; null for a vertex that is not in the graph.</summary>
    public DLinkedList<T>? Neighbours(T vertex) => adjacencyList.GetValueOrDefault(vertex);

    public int Degree(T vertex) => adjacencyList[vertex].Count;

    public IEnumerable<T> DepthFirstWalk() => DepthFirstWalk(firstInsertedNode);

    /// <summary>Of a vertex's neighbours, the last listed is visited first.</summary>
    public IEnumerable<T> DepthFirstWalk(T source)
    {
        var walk = new List<T>();
        if (!CanWalkFrom(source))
            return walk;

        var visited = new HashSet<T>();
        var stack = new Stack<T>(VerticesCount);
        stack.Push(source);
        while (stack.TryPop(out T? vertex))
        {
            if (!visited.Add(vertex))
                continue;

            walk.Add(vertex);
            foreach (T neighbour in adjacencyList[vertex].Where(neighbour => !visited.Contains(neighbour)))
                stack.Push(neighbour);
        }

        return walk;
    }

    public IEnumerable<T> BreadthFirstWalk() => BreadthFirstWalk(firstInsertedNode);

    public IEnumerable<T> BreadthFirstWalk(T source)
    {
        if (!CanWalkFrom(source))
            return new List<T>();

        // The result doubles as the queue: everything past the index is still to be expanded.
        var walk = new List<T> { source };
        var visited = new HashSet<T> { source };
        for (int index = 0; index < walk.Count; index++)
            walk.AddRange(adjacencyList[walk[index]].Where(visited.Add));

        return walk;
    }

    public string ToReadable() =>
        string.Concat(adjacencyList.Select(entry => $"\r\n{entry.Key}: [{string.Join(',', entry.Value).TrimEnd(',', ' ')}]"));

    public void Clear()
    {
        edgesCount = 0;
        adjacencyList.Clear();
    }

    private bool CanWalkFrom(T source)
    {
        if (VerticesCount > 0 && !HasVertex(source))
            throw new Exception("The specified starting vertex doesn't exist.");

        return VerticesCount > 0;
    }
}
