/*
 * Puts the host's object model, loading, timing and device types into one static array for Lua.
 * SceneObject, Component, Transform and Template are kinds of HostObject and still have entries of
 * their own, next to static-style helpers such as Objects and Layers.
 */
using Corvane.Host.Assets;
using Corvane.Host.Device;
using Corvane.Host.Scenes;
using Corvane.Scripting;

namespace Corvane.Lua;

/// <summary>The host's scenes, assets and device.</summary>
[LuaBindingList]
public static class HostLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(HostObject),
        typeof(HostObjectExtensions),
        typeof(SceneObject),
        typeof(Component),
        typeof(Transform),
        typeof(Objects),
        typeof(Stage),
        typeof(Scene),
        typeof(SceneLoad),
        typeof(Layers),
        typeof(Grid),
        typeof(LayerMask),
        typeof(Routine),
        typeof(TimedCall),
        typeof(Wait),
        typeof(Application),
        typeof(Asset),
        typeof(Template),
        typeof(TextAsset),
        typeof(BuiltinResources),
        typeof(Time),
        typeof(Screen),
        typeof(Preferences),
        typeof(Directories),
        typeof(HostLog),
    ];
}
