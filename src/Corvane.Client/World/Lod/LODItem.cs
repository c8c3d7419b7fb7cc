using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>One level of detail: the renderers shown together, and the composed face that belongs to them.</summary>
public sealed class LODItem
{
    public List<Renderer?> m_meshRd = [];
    public FacialAnimationController? m_fac;

    public LODItem()
    {
    }

    /// <summary>Takes each object's renderer; an object without one gives its face controller, the last such winning.</summary>
    public LODItem(IEnumerable<SceneObject> objects)
    {
        foreach (var item in objects)
        {
            if (item.GetComponent<Renderer>() is { } renderer)
                m_meshRd.Add(renderer);
            else if (item.GetComponent<FacialAnimationController>() is { } face)
                m_fac = face;
        }
    }

    /// <summary>Shows or hides the level: each renderer and its object, then the face's object.</summary>
    public void SetComponentEnable(bool enable)
    {
        foreach (var renderer in m_meshRd)
        {
            if (!renderer.Exists())
                continue;
            renderer.Enabled = enable;
            renderer.SceneObject.SetActive(enable);
        }

        if (m_fac.Exists())
            m_fac.SceneObject.SetActive(enable);
    }
}
