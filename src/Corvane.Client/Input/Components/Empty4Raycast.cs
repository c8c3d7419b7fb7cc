using Corvane.Host.Canvas;

namespace Corvane.Input;

/// <summary>A graphic that draws nothing and still catches the touches on its rectangle.</summary>
public sealed class Empty4Raycast : CanvasGraphic
{
    protected override void BuildMesh(VertexList mesh) => mesh.Clear();
}
