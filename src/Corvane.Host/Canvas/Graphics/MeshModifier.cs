namespace Corvane.Host.Canvas;

/// <summary>Rewrites the mesh of the graphic on its object. The enabled modifiers run after it is built, in component order.</summary>
public abstract class MeshModifier : CanvasElement
{
    public CanvasGraphic? Graphic => GetComponent<CanvasGraphic>();

    public abstract void Modify(VertexList mesh);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Graphic?.MarkMeshDirty();
    }

    protected override void WhenDisabled() => Graphic?.MarkMeshDirty();
}
