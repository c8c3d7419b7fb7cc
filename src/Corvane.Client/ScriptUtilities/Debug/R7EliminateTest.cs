using System.Numerics;
using Corvane.Anim;
using Corvane.Host.Scenes;

namespace Corvane.ScriptUtilities;

/// <summary>A test piece for collect transitions: it finds the transition on its object and changes nothing.</summary>
public sealed class R7EliminateTest : Component
{
    public SceneObject? m_go;
    public CollectTrans? m_collecttrans;
    public Vector3 defaultPos;
    public int m_curvetype;

    protected override void WhenCreated() => m_collecttrans = m_go.Exists() ? m_go.GetComponent<CollectTrans>() : null;
}
