/*
 * Checks how plot graph nodes turn into exported records, and how a graph built from content
 * connects their ports. Nodes are filled in code and serialized for the export tests, while the
 * graph test loads its nodes and links by name from a resource. The Named helper sets the name
 * that the export writes as NodeName.
 */
using Corvane.Anim;
using Corvane.Host.Assets;
using Corvane.Host.NodeGraphs;
using Corvane.Testing;

namespace Corvane.Client.Tests.Anim;

public class PlotNodeTests : HeadlessApp
{
    [Fact]
    public void Nodes_export_their_names_without_blanks_and_their_enumerations_by_name()
    {
        var records = new SeriaLizeData[]
        {
            Named(new EffectCameraMove { Type = MoveType.ToRight }, "Camera Move 2").Serialize(),
            Named(new EffectAnimType { Show = AppearType.FadeIn, Type = ResType.DialogFrame }, "Fade").Serialize(),
            Named(new EffectResource(), "Back drop").Serialize(),
        };

        // The text is compared whole, so field order counts too. Unset fields are still written,
        // such as Hide as "None", and the camera node's own Name stays apart from its NodeName.
        Assert.Equal(
            """[{"NodeName":"CameraMove2","Name":"Move","Type":"ToRight"},{"NodeName":"Fade","Type":"DialogFrame","Show":"FadeIn","Hide":"None"},{"NodeName":"Backdrop","Background":"","FrameID":""}]""",
            RecordJson.Write(records.Cast<object>().ToArray()));
    }

    [Fact]
    public void A_dialog_line_points_at_its_content_and_exports_it_as_its_id()
    {
        var line = new DialogNPCNode { contentID = 12, IDSeq = 3 };
        line.SetTargetID(40);

        // The two methods are not a pair: SetTargetID writes IDSeq, while GetTargetID reads
        // contentID. Setting 40 therefore leaves the target at 12, which is also the exported ID.
        Assert.Equal((12, 40), (line.GetTargetID(), line.IDSeq));
        Assert.IsType<DialogNPCData>(line.SerializeData());
        Assert.Equal(12, line.SerializeData().ID);
        Assert.Equal(["NPC", "旁白", "玩家"], [line.EditorTitle(), new DialogAsideNode().EditorTitle(), new DialogPlayerNode().EditorTitle()]);
    }

    [Fact]
    public void A_graph_links_the_ports_that_content_names()
    {
        // A link is written as output port first, then input port, each as node name, dot, port
        // name.
        AddResource("plot.asset", """
            { "type": "NodeGraph",
              "nodes": [{ "type": "DialogNPCNode", "name": "Hello", "contentID": 7 }, { "type": "DialogBranchNode", "name": "Choice" }],
              "links": [["Hello.exit", "Choice.enter"]] }
            """);
        var graph = BuiltinResources.Load<NodeGraph>("plot.asset")!;

        var enter = graph.Find("Choice")!.GetPort("enter")!;
        Assert.True(enter.IsInput);
        Assert.Same(graph.Find("Hello"), enter.Connections.Single().Node);
        Assert.Null(enter.GetInputValue());
        // Sorted before comparing, so the order in which a node declares its ports does not
        // matter.
        Assert.Equal(["effects", "enter", "exit"], graph.Find("Hello")!.Ports.Select(port => port.Name).Order());
    }

    // A node's own name, which some nodes hide behind a field of the same name.
    private static T Named<T>(T node, string name) where T : Node
    {
        ((Node)node).Name = name;
        return node;
    }
}
