using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>
/// The admitted behaviours by <see cref="LuaBehaviour.updateOrder"/>. Their per-frame functions are mirrored, slot for slot, in
/// two lists that run inside Lua; the slots of a behaviour that is not active and enabled are empty.
/// </summary>
internal sealed class UpdateList(int capacity)
{
    private readonly List<LuaBehaviour> behaviours = new(capacity);
    private bool mayHoldDestroyed;
    private LuaEnv? mirroredIn;
    private LuaCallList? updates;
    private LuaCallList? lateUpdates;

    /// <summary>A newcomer goes before the behaviours of its own order.</summary>
    public void Admit(LuaBehaviour newcomer)
    {
        int index = behaviours.FindIndex(behaviour => behaviour.Exists() && behaviour.updateOrder >= newcomer.updateOrder);
        if (index < 0)
            index = behaviours.Count;

        behaviours.Insert(index, newcomer);
        Mirror(index);
    }

    /// <summary>Takes note that a behaviour's state or functions have changed, even in the middle of a pass.</summary>
    public void Refresh(LuaBehaviour behaviour)
    {
        for (int index = 0; index < behaviours.Count; index++)
        {
            if (behaviours[index] != behaviour)
                continue;

            mayHoldDestroyed = true;
            updates?.Set(index, behaviour.DueUpdate);
            lateUpdates?.Set(index, behaviour.DueLateUpdate);
        }
    }

    public void Run(LuaEnv env, bool late)
    {
        if (mayHoldDestroyed)
            DropDestroyed();
        if (mirroredIn != env)
            MirrorAll(env);

        (late ? lateUpdates : updates)!.Run(static failure => Logger.LogException(failure));
    }

    public void Clear()
    {
        behaviours.Clear();
        updates?.Clear();
        lateUpdates?.Clear();
        (mirroredIn, updates, lateUpdates) = (null, null, null);
    }

    private void DropDestroyed()
    {
        mayHoldDestroyed = false;
        for (int index = behaviours.Count - 1; index >= 0; index--)
        {
            if (behaviours[index].Exists())
                continue;

            behaviours.RemoveAt(index);
            updates?.RemoveAt(index);
            lateUpdates?.RemoveAt(index);
        }
    }

    private void MirrorAll(LuaEnv env)
    {
        (mirroredIn, updates, lateUpdates) = (env, new LuaCallList(env), new LuaCallList(env));
        for (int index = 0; index < behaviours.Count; index++)
            Mirror(index);
    }

    private void Mirror(int index)
    {
        updates?.Insert(index, behaviours[index].DueUpdate);
        lateUpdates?.Insert(index, behaviours[index].DueLateUpdate);
    }
}
