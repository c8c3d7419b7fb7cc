using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Canvas;

/// <summary>The plain boxes over a text that is being edited: caret, selection and the line under a composition.</summary>
internal sealed class CaretGraphic : CanvasGraphic
{
    public CaretGraphic() => CatchesHits = false;

    public List<(Rect Box, Color Color)> Boxes { get; } = [];

    protected override void BuildMesh(VertexList mesh)
    {
        foreach (var (box, color) in Boxes)
            mesh.AddQuad(box.Min, box.Max, color, Vector2.Zero, Vector2.One);
    }
}
