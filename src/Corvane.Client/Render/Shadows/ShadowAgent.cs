using System.Numerics;
using Corvane.Core;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// The shadow manager's record of one object that throws a shadow: its root, its renderers, its mode and the sizes of each
/// mode. The game keeps the agent that <see cref="ShadowManager.CreateAgent"/> returns and switches its mode.
/// </summary>
public sealed class ShadowAgent
{
    public const string KeywordShadowmapOff = "KX_SHADOWMAP_OFF";

    private readonly Renderer?[]? m_Renderers;
    private readonly Transform? m_RootTrans;
    private readonly SceneObject? m_RootGo;
    private float m_BlobHalfSize = 1;
    private float m_BlobHeightOffset = 0.001f;
    private bool m_EnableSelfRealtimeShadow;
    private List<Material?>? m_Materials;
    private float m_PlanerHeightOffset = 0.001f;
    private float m_PlanerSize = 1;
    private Vector4 m_PlanerShadowProjectX;
    private Vector4 m_PlanerShadowProjectY;
    private Vector4 m_PlanerShadowProjectZ;
    private Plane m_PlanerShadowProjectPlane = new(Vectors.Up, 0);

    public ShadowAgent(Transform? root, Renderer?[]? renderers, bool enableSelfShadow = false)
    {
        m_Renderers = renderers;
        m_RootTrans = root;
        m_EnableSelfRealtimeShadow = enableSelfShadow;
        ResetSelfShadowKeyWord();
        if (root.Exists())
            m_RootGo = root.SceneObject;
    }

    public ShadowMode Mode { get; set; }

    /// <summary>Whether its own materials receive the manager's shadow map; off, they carry "KX_SHADOWMAP_OFF".</summary>
    public bool EnableSelfShadow
    {
        get => m_EnableSelfRealtimeShadow;
        set
        {
            m_EnableSelfRealtimeShadow = value;
            ResetSelfShadowKeyWord();
        }
    }

    public Transform? Root => m_RootTrans;

    public float BlobHalfSize => m_BlobHalfSize;

    public float BlobHeightOffset => m_BlobHeightOffset;

    public float PlanerSize => m_PlanerSize;

    public float PlanerHeightOffset => m_PlanerHeightOffset;

    public Vector4 PlanerShadowProjectX => m_PlanerShadowProjectX;

    public Vector4 PlanerShadowProjectY => m_PlanerShadowProjectY;

    public Vector4 PlanerShadowProjectZ => m_PlanerShadowProjectZ;

    /// <summary>Its copy of the manager's planar material, made on its first planar frame.</summary>
    public Material? PlanerShadowMaterial { get; internal set; }

    internal SceneObject? RootObject => m_RootGo;

    public void EnableRealtimeShadow() => Mode = ShadowMode.Realtime;

    /// <summary>Sizes count only when the mode changes: an agent that is already a blob keeps its own.</summary>
    public void EnableBlobShadow(float blobScale = 1, float heightOffset = 0.001f)
    {
        if (Mode == ShadowMode.Blob)
            return;

        Mode = ShadowMode.Blob;
        m_BlobHalfSize = blobScale * 0.5f;
        m_BlobHeightOffset = heightOffset;
    }

    public void DisableShadow() => Mode = ShadowMode.None;

    /// <summary>Sizes count only when the mode changes.</summary>
    public void EnablePlanerShadow(float planerSize = 1.5f, float heightOffset = 0.001f)
    {
        if (Mode == ShadowMode.PlanerShadow)
            return;

        Mode = ShadowMode.PlanerShadow;
        m_PlanerHeightOffset = heightOffset;
        m_PlanerSize = planerSize;
    }

    /// <summary>Switches off whatever mode the agent is in.</summary>
    public void DisablePlanerShadow() => Mode = ShadowMode.None;

    /// <summary>Appends its renderers that exist, are in some camera's sight and cast shadows.</summary>
    public void CollectRenderers(List<Renderer> list)
    {
        if (m_Renderers == null)
            return;

        foreach (var renderer in m_Renderers)
        {
            if (renderer.Exists() && renderer.IsVisible && renderer.CastsShadows)
                list.Add(renderer);
        }
    }

    /// <summary>Appends the blob quad: level with the root plus the offset, centred under it, u along x and v along z.</summary>
    public void CollectShadowQuad(BetterList<Vector3> vertices, BetterList<Vector2> uvs, BetterList<int> triangles) =>
        AppendQuad(vertices, uvs, triangles, m_BlobHalfSize, m_BlobHeightOffset);

    /// <summary>The same quad at the planar sizes.</summary>
    public void CollectPlanerShadowQuad(BetterList<Vector3> vertices, BetterList<Vector2> uvs, BetterList<int> triangles) =>
        AppendQuad(vertices, uvs, triangles, m_PlanerSize, m_PlanerHeightOffset);

    /// <summary>
    /// Fills the three rows that move a world point along the light onto the plane just above the root. A light that is
    /// zero or parallel to the plane meets it nowhere: the rows are left as they were and the result is false.
    /// </summary>
    public bool CalcPlanerShadowM4(Vector3 lightDirection)
    {
        m_PlanerShadowProjectPlane.D = -RootY() - m_PlanerHeightOffset;
        var (n, d) = (m_PlanerShadowProjectPlane.Normal, m_PlanerShadowProjectPlane.D);
        float across = Vector3.Dot(n, lightDirection);
        if (across == 0 || !float.IsFinite(1 / across))
            return false;

        float k = 1 / across;
        var l = lightDirection;
        m_PlanerShadowProjectX = new Vector4(1 - k * l.X * n.X, -k * l.X * n.Y, -k * l.X * n.Z, -k * l.X * d);
        m_PlanerShadowProjectY = new Vector4(-k * l.Y * n.X, 1 - k * l.Y * n.Y, -k * l.Y * n.Z, -k * l.Y * d);
        m_PlanerShadowProjectZ = new Vector4(-k * l.Z * n.X, -k * l.Z * n.Y, 1 - k * l.Z * n.Z, -k * l.Z * d);
        return true;
    }

    private void AppendQuad(
        BetterList<Vector3> vertices, BetterList<Vector2> uvs, BetterList<int> triangles, float h, float o)
    {
        int n = vertices.size;
        var p = m_RootTrans.Exists() ? m_RootTrans.Position : Vector3.Zero;
        vertices.Add(p + new Vector3(-h, o, -h));
        vertices.Add(p + new Vector3(-h, o, h));
        vertices.Add(p + new Vector3(h, o, -h));
        vertices.Add(p + new Vector3(h, o, h));
        uvs.Add(new Vector2(0, 0));
        uvs.Add(new Vector2(0, 1));
        uvs.Add(new Vector2(1, 0));
        uvs.Add(new Vector2(1, 1));
        triangles.Add(n);
        triangles.Add(n + 1);
        triangles.Add(n + 2);
        triangles.Add(n + 2);
        triangles.Add(n + 1);
        triangles.Add(n + 3);
    }

    private float RootY() => m_RootTrans.Exists() ? m_RootTrans.Position.Y : 0;

    /// <summary>Turns "KX_SHADOWMAP_OFF" on the renderers' own materials on or off, so that no other object is touched.</summary>
    private void ResetSelfShadowKeyWord()
    {
        if (m_Renderers == null)
            return;

        foreach (var renderer in m_Renderers)
        {
            if (!renderer.Exists())
                continue;

            m_Materials ??= [];
            try
            {
                m_Materials.AddRange(renderer.OwnMaterials);
            }
            catch (Exception exception)
            {
                Logger.LogError(exception.Message);
            }

            foreach (var material in m_Materials)
            {
                if (material.Exists())
                    material.SetKeyword(KeywordShadowmapOff, !m_EnableSelfRealtimeShadow);
            }

            m_Materials.Clear();
        }
    }
}
