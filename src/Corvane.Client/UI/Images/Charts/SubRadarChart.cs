using System.Numerics;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;

namespace Corvane.UI;

/// <summary>A filled polygon with one value on each axis. The first axis points up, and the others follow counter-clockwise.</summary>
public class SubRadarChart : CanvasGraphic
{
    public Color centerColor = Color.Gray;
    public Color outerColor = Color.Gray;
    public int edgesCount = 5;

    /// <summary>Sets the size: a value of 1 lies edges / 2 / sin(360° / edgesCount) from the centre.</summary>
    public float edges = 100;

    // Entry 0 is the centre.
    private Vector2[] vertPos = [];
    private Color[] vertColor = [];
    private float _deltaAngle = 36;
    private float _radii;

    /// <summary>The values show once the mesh is marked dirty.</summary>
    /// <exception cref="FormatException">There is not one value for each axis.</exception>
    public void SetRadarVertext(float[] vertArray)
    {
        if (vertArray.Length != edgesCount)
            throw new FormatException($"{this} has {edgesCount} axes, but was given {vertArray.Length} values.");

        Prepare();
        for (int i = 0; i < edgesCount; i++)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(_deltaAngle * i + 90));
            vertPos[i + 1] = new Vector2(cos, sin) * _radii * vertArray[i];
            vertColor[i + 1] = Color.Blend(centerColor, outerColor, vertArray[i]);
        }
    }

    protected override void BuildMesh(VertexList mesh)
    {
        for (int i = 1; i < vertPos.Length; i++)
        {
            int next = i + 1 < vertPos.Length ? i + 1 : 1;
            int first = mesh.Count;
            mesh.Add(vertPos[0], vertColor[0], Vector2.Zero);
            mesh.Add(vertPos[i], vertColor[i], Vector2.UnitY);
            mesh.Add(vertPos[next], vertColor[next], Vector2.UnitX);
            mesh.AddTriangle(first, first + 2, first + 1);
        }
    }

    /// <summary>Done with each set of values, so that a chart on an object that was never active takes them too.</summary>
    private void Prepare()
    {
        _deltaAngle = 360f / edgesCount;
        _radii = edges / 2 / MathF.Sin(float.DegreesToRadians(_deltaAngle));
        Array.Resize(ref vertPos, edgesCount + 1);
        Array.Resize(ref vertColor, edgesCount + 1);
        vertColor[0] = centerColor;
    }
}
