using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Input;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>
/// Draws the stroke of the primary pointer. Screen pixels from the screen's centre are used as they are, so it belongs at the
/// centre of a canvas that is not scaled.
/// </summary>
public class DrawLine : CanvasGraphic
{
    private const float ShortestStep = 0.1f;

    public Texture? texture;

    /// <summary>Half the width of the stroke.</summary>
    public float lineWidth = 2;

    private readonly List<UiVertex[]> vertexQuadList = [];
    private Vector2 lastleftPoint;
    private Vector2 lastrightPoint;
    private Vector2 lastPos;

    public override Texture MainTexture => texture.Exists() ? texture : base.MainTexture;

    public Texture mainTexture => MainTexture;

    protected override void EveryFrame()
    {
        if (Keyboard.WentDown(Key.MouseLeft))
        {
            vertexQuadList.Clear();
            MoveTo(Mouse.Position, Vector2.UnitY);
            MarkMeshDirty();
        }
        else if (Keyboard.IsHeld(Key.MouseLeft))
        {
            Extend(Mouse.Position);
        }
    }

    protected override void BuildMesh(VertexList mesh)
    {
        foreach (var quad in vertexQuadList)
            mesh.AddQuad(quad);
    }

    private void Extend(Vector2 pointer)
    {
        var step = pointer - lastPos;
        if (step.Length() < ShortestStep || (vertexQuadList.Count + 1) * 4 > VertexList.Limit)
            return;

        var (left, right) = (lastleftPoint, lastrightPoint);
        MoveTo(pointer, Vector2.Normalize(new Vector2(step.Y, -step.X)));
        vertexQuadList.Add([Corner(left), Corner(right), Corner(lastrightPoint), Corner(lastleftPoint)]);
        MarkMeshDirty();
    }

    private void MoveTo(Vector2 pointer, Vector2 across)
    {
        var center = new Vector2(Screen.Width / 2, Screen.Height / 2);
        lastPos = pointer;
        lastleftPoint = pointer - center + across * lineWidth;
        lastrightPoint = pointer - center - across * lineWidth;
    }

    private UiVertex Corner(Vector2 point) => new(point.WithZ(), Color, Vector2.Zero);
}
