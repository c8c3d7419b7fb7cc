using Corvane.Host.Assets;

namespace Corvane.Host.NodeGraphs;

/// <summary>
/// Nodes and the links between their ports. Content writes the links as pairs of "Node.port", output first:
/// <c>"links": [["Start.begain", "Hello.enter"]]</c>.
/// </summary>
public sealed class NodeGraph : Asset
{
    [Stored] public List<Node> Nodes { get; set; } = [];

    [Stored] public List<string[]> Links { get; set; } = [];

    public Node? Find(string name) => Nodes.Find(node => node.Name == name);

    /// <summary>Adds a node made in code and makes its ports.</summary>
    public T Add<T>(T node) where T : Node
    {
        Nodes.Add(node);
        node.Graph = this;
        node.Initialise();
        return node;
    }

    protected internal override void WhenLoaded()
    {
        foreach (var node in Nodes)
        {
            node.Graph = this;
            node.Initialise();
        }

        foreach (string[] link in Links)
            Link(link);
    }

    private void Link(string[] link)
    {
        if (link is not [var from, var to])
            throw new ContentException(AssetPath, "links", "a link is a pair of \"Node.port\".");
        PortAt(from).Connect(PortAt(to));
    }

    private NodePort PortAt(string path)
    {
        int dot = path.LastIndexOf('.');
        var node = dot > 0 ? Find(path[..dot]) : null;
        return node?.GetPort(path[(dot + 1)..]) ?? throw new ContentException(AssetPath, "links", $"there is no port \"{path}\".");
    }
}
