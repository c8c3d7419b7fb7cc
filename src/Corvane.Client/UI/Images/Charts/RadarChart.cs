using Corvane.Host.Scenes;

namespace Corvane.UI;

/// <summary>One set of values and the graphic that draws it.</summary>
public sealed class RadarVertPosition
{
    public SubRadarChart? subRaderChart;

    /// <summary>One for each axis: 0 is the centre and 1 the outer edge.</summary>
    public float[] verts = [];

    public void RebuildSubRadar()
    {
        if (!subRaderChart.Exists())
            return;

        subRaderChart.SetRadarVertext(verts);
        subRaderChart.MarkMeshDirty();
    }
}

/// <summary>Feeds sets of values to the <see cref="SubRadarChart"/> graphics that draw them.</summary>
public class RadarChart : Component
{
    /// <summary>For authoring tools: each graphic has its own.</summary>
    public float edges = 100;

    public int edgesCount = 5;
    public List<RadarVertPosition> vertPosList = [];

    public void RebuildSubRadar() => vertPosList.ForEach(entry => entry.RebuildSubRadar());

    /// <summary>Replaces the first values of one set. An index that names no set is ignored.</summary>
    public void SetRadarVertPosition(int index, float[] verts)
    {
        if (index < 0 || index >= vertPosList.Count)
            return;

        var kept = vertPosList[index].verts;
        Array.Copy(verts, kept, Math.Min(Math.Min(verts.Length, edgesCount), kept.Length));
        RebuildSubRadar();
    }

    protected override void WhenStarted() => RebuildSubRadar();
}
