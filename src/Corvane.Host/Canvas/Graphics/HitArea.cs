namespace Corvane.Host.Canvas;

/// <summary>A rectangle that pointers hit and that draws nothing.</summary>
public sealed class HitArea : CanvasGraphic
{
    protected override void BuildMesh(VertexList mesh) => mesh.Clear();
}
