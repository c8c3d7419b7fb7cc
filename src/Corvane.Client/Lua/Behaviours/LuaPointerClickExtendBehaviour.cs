using Corvane.Host.Canvas;
using Corvane.Host.Scenes;

namespace Corvane.Lua;

/// <summary>Also forwards clicks on its object to "OnClickCollider". An error in that reaches the host's dispatcher.</summary>
public class LuaPointerClickExtendBehaviour : LuaBehaviour, IClickTarget
{
    private Action<SceneObject>? onClick;

    public override void DoAwake()
    {
        base.DoAwake();
        if (scriptData is { IsAlive: true } table)
            onClick = table.Get<Action<SceneObject>?>("OnClickCollider");
    }

    public override void DoDestroy()
    {
        base.DoDestroy();
        onClick = null;
    }

    public virtual void WhenClicked(PointerEvent pointer) => onClick?.Invoke(SceneObject);
}
