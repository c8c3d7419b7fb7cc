/*
 * Lists the physics types for Lua, among them Collider, Collider2D and Collision, which
 * LuaExtendBehaviour hands to scripts as the arguments of its callbacks.
 */
using Corvane.Host.Physics;
using Corvane.Scripting;

namespace Corvane.Lua;

[LuaBindingList]
public static class PhysicsLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(Rays),
        typeof(RayHit),
        typeof(RayHit2D),
        typeof(Collision),
        typeof(Collider),
        typeof(BoxCollider),
        typeof(RoundCollider),
        typeof(Collider2D),
        typeof(BoxCollider2D),
        typeof(PolygonCollider2D),
        typeof(Body2D),
        typeof(ColliderPicker),
    ];
}
