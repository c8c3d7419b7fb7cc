/*
 * Names the types of the networking layer that are listed for the Lua binding: managers, mirror
 * objects, messages, enums and the delegates that callbacks use. It holds data only and calls none
 * of the listed types.
 */
using Corvane.Core;
using Corvane.Host.Web;
using Corvane.Scripting;
using Google.Protobuf.Collections;
using RERuzavaDeverevu;

namespace Corvane.Net;

[LuaBindingList]
public static class NetLuaConfig
{
    /// <summary>
    /// A constructed generic type is a separate Type for each argument, so RepeatedField of
    /// PlayerInfo covers no other element type, and a manager's ComponentSingleton entry stands
    /// beside the manager's own. Naming a type with typeof does not run its static constructor, so
    /// building this array does not subscribe the managers to Application.Stopped.
    /// </summary>
    public static readonly Type[] Exposed =
    [
        typeof(GameEventManager),
        typeof(NetworkManager),
        typeof(NetObjectManager),
        typeof(ServerEngineDataManager),
        typeof(LuaNetworkManager),
        typeof(LuaVoManager),
        typeof(ComponentSingleton<GameEventManager>),
        typeof(ComponentSingleton<NetworkManager>),
        typeof(ComponentSingleton<NetObjectManager>),
        typeof(ComponentSingleton<ServerEngineDataManager>),
        typeof(ComponentSingleton<LuaNetworkManager>),
        typeof(ComponentSingleton<LuaVoManager>),
        typeof(LoginLogic),
        typeof(QuickListSend),
        typeof(KXPingTool),
        typeof(NetObject),
        typeof(NetScene),
        typeof(NetView),
        typeof(NetObjectUtil),
        typeof(MirrorLimits),
        typeof(LinkLimits),
        typeof(GameEventTypes),
        typeof(NetObjectRecordChangeTypes),
        typeof(NetViewChangeTypes),
        typeof(E_VIEW_ID_DEF),
        typeof(SERVER_CUSTOM_MESSAGE_ENUM),
        typeof(Reachability),
        typeof(LoginSuccessMsg),
        typeof(PlayerInfo),
        typeof(RepeatedField<PlayerInfo>),
        typeof(ServerCallLuaAction),
        typeof(ServerDefaultPropertyFunc),
        typeof(CustomMessageImplicitCallback),
        typeof(CustomMessageExplicitCallback),
        typeof(CustomMessageImplicitCallbackEx),
        typeof(GameEventCallback),
        typeof(Lua_CreateMainPlayerCallback),
        typeof(Lua_ViewChangeValueCallback),
        typeof(Lua_AddViewCallback),
        typeof(NetObjectPropChangeCallback),
        typeof(NetObjectRecordChangeCallback),
        typeof(NetViewChangeCallback),
        typeof(NetViewEnumCallback),
    ];
}
