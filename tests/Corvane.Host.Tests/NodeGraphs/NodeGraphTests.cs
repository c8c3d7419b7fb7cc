/*
 * Checks that an input port pulls its value through its link by calling GetValue on the node at
 * the other end.
 */
using Corvane.Host.NodeGraphs;
using Corvane.Testing;

namespace Corvane.Host.Tests.NodeGraphs;

public class NodeGraphTests : HeadlessApp
{
    [Fact]
    public void An_input_reads_the_value_that_the_linked_output_gives_and_like_ends_do_not_link()
    {
        var graph = new NodeGraph();
        var source = graph.Add(new Number { Name = "Seven", value = 7 });
        var sink = graph.Add(new Number { Name = "Sink" });

        // An input without a link reads as null, not as the field's 0.
        Assert.Null(sink.GetPort("input")!.GetInputValue());
        source.GetPort("value")!.Connect(sink.GetPort("input")!);
        Assert.Equal(7, sink.GetPort("input")!.GetInputValue());
        // Two outputs cannot be joined.
        Assert.Throws<InvalidOperationException>(() => source.GetPort("value")!.Connect(sink.GetPort("value")!));

        // Unlinking from the input's side must clear the output's list as well.
        sink.GetPort("input")!.Disconnect(source.GetPort("value")!);
        Assert.Empty(source.GetPort("value")!.Connections);
    }

    public sealed class Number : Node
    {
        [Input] public int input;
        [Output] public int value;

        public override object? GetValue(NodePort port) => port.Name == nameof(value) ? value : null;
    }
}
