/*
 * Passes host events on to optional Lua functions of the behaviour's script table. DoAwake looks
 * the functions up once, after the base class has done its own awakening, and keeps them as
 * delegates in nullable fields. The enable and disable overrides and the listener methods then
 * only invoke the matching field, so an event without a function costs a null test and does
 * nothing. DoDestroy empties the fields again, which makes later events silent.
 */
using Corvane.Host.Graphics;
using Corvane.Host.Physics;

namespace Corvane.Lua;

/// <summary>
/// Also forwards enabling, visibility, triggers and collisions. An error in those reaches the host's dispatcher.
/// </summary>
public class LuaExtendBehaviour : LuaBehaviour, IVisibilityListener, ITriggerListener, ITriggerListener2D, ICollisionListener
{
    /// <summary>
    /// Null before DoAwake, after DoDestroy, and for a function that the lookup did not yield; the
    /// callers rely on null meaning "nothing to call".
    /// </summary>
    private Action? luaOnEnable;
    private Action? luaOnDisable;
    private Action? luaOnBecameVisible;
    private Action? luaOnBecameInvisible;
    private Action<Collider>? luaOnTriggerEnter;
    private Action<Collider>? luaOnTriggerExit;
    private Action<Collision>? luaOnCollisionEnter;
    private Action<Collider2D>? luaOnTriggerEnter2D;
    private Action<Collider2D>? luaOnTriggerExit2D;

    public override void DoAwake()
    {
        base.DoAwake();
        // The pattern fails for null as well as for a table that is no longer alive, and then the
        // fields stay null.
        if (scriptData is not { IsAlive: true } table)
            return;

        // The delegates are fetched here and not per event, so a function that a script puts into
        // its table later is not picked up.
        luaOnEnable = table.Get<Action?>("OnEnable");
        luaOnDisable = table.Get<Action?>("OnDisable");
        luaOnBecameVisible = table.Get<Action?>("OnBecameVisible");
        luaOnBecameInvisible = table.Get<Action?>("OnBecameInvisible");
        luaOnTriggerEnter = table.Get<Action<Collider>?>("OnTriggerEnter");
        luaOnTriggerExit = table.Get<Action<Collider>?>("OnTriggerExit");
        luaOnCollisionEnter = table.Get<Action<Collision>?>("OnCollisionEnter");
        luaOnTriggerEnter2D = table.Get<Action<Collider2D>?>("OnTriggerEnter2D");
        luaOnTriggerExit2D = table.Get<Action<Collider2D>?>("OnTriggerExit2D");
    }

    public override void DoDestroy()
    {
        base.DoDestroy();
        luaOnEnable = luaOnDisable = luaOnBecameVisible = luaOnBecameInvisible = null;
        luaOnTriggerEnter = luaOnTriggerExit = null;
        luaOnCollisionEnter = null;
        luaOnTriggerEnter2D = luaOnTriggerExit2D = null;
    }

    void IVisibilityListener.WhenVisible() => luaOnBecameVisible?.Invoke();

    void IVisibilityListener.WhenInvisible() => luaOnBecameInvisible?.Invoke();

    void ITriggerListener.WhenTriggerEntered(Collider other) => luaOnTriggerEnter?.Invoke(other);

    void ITriggerListener.WhenTriggerExited(Collider other) => luaOnTriggerExit?.Invoke(other);

    void ITriggerListener2D.WhenTriggerEntered(Collider2D other) => luaOnTriggerEnter2D?.Invoke(other);

    void ITriggerListener2D.WhenTriggerExited(Collider2D other) => luaOnTriggerExit2D?.Invoke(other);

    void ICollisionListener.WhenCollisionBegan(Collision collision) => luaOnCollisionEnter?.Invoke(collision);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        luaOnEnable?.Invoke();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        luaOnDisable?.Invoke();
    }
}
