using RERuzavaDeverevu;
using static Corvane.Net.ProtobufAdapter;

namespace Corvane.Net;

/// <summary>The whole vocabulary of the link.</summary>
internal static class OpcodeTables
{
    /// <summary>What the client receives. A compressed opcode has the message and the event of its plain twin.</summary>
    public static readonly HandlerInfo[] handlerTable =
    [
        new(Opcodes.StocLoginSucceed, GameEventTypes.EngineLoginSuccess, typeof(LoginSuccessMsg)),
        new(Opcodes.StocAttrDict, GameEventTypes.EngineDeclarePropertyTable, typeof(DeclareAttrDictMsg)),
        new(Opcodes.StocRecDict, GameEventTypes.EngineDeclareRecordTable, typeof(DeclareRecDictMsg)),
        new(Opcodes.StocPlayerEnterScene, GameEventTypes.EngineEnterScene, typeof(EnterSceneMsg)),
        new(Opcodes.StocPlayerLeaveScene, GameEventTypes.EngineLeaveScene, typeof(LeaveSceneMsg)),
        new(Opcodes.StocAddObject, GameEventTypes.EngineAddSceneObject, typeof(AddSceneObjectMsg)),
        new(Opcodes.StocRemoveObject, GameEventTypes.EngineRemoveSceneObject, typeof(RemoveSceneObjectMsg)),
        new(Opcodes.StocSceneAttr, GameEventTypes.EngineSetSceneProperty, typeof(SetSceneAttrMsg)),
        new(Opcodes.StocObjAttr, GameEventTypes.EngineSetObjectProperty, typeof(SetObjectAttrMsg)),
        new(Opcodes.StocCreateCview, GameEventTypes.EngineCreateView, typeof(CreateCViewMsg)),
        new(Opcodes.StocDeleteCview, GameEventTypes.EngineDeleteView, typeof(DeleteCViewMsg)),
        new(Opcodes.StocCviewAttr, GameEventTypes.EngineSetViewPropery, typeof(SetViewAttrMsg)),
        new(Opcodes.StocAddCview, GameEventTypes.EngineViewAdd, typeof(CViewAddMsg)),
        new(Opcodes.StocRemoveCview, GameEventTypes.EngineViewRemove, typeof(CViewRemoveMsg)),
        new(Opcodes.StocObjInCviewPosChange, GameEventTypes.EngineViewChange, typeof(ObjInCViewPosChangeMsg)),
        new(Opcodes.StocRecAddRow, GameEventTypes.EngineRecordAddRow, typeof(RecAddRowMsg)),
        new(Opcodes.StocRecRmRow, GameEventTypes.EngineRecordRemoveRow, typeof(RecRmRowMsg)),
        new(Opcodes.StocRecChange, GameEventTypes.EngineRecordSetValue, typeof(RecChangeMsg)),
        new(Opcodes.StocClearRec, GameEventTypes.EngineRecordClear, typeof(ClearRecMsg)),
        new(Opcodes.StocReconnectSucceed, GameEventTypes.EngineReconnectSucceed, typeof(ReconnectSuccessMsg)),
        new(Opcodes.StocCustom, GameEventTypes.EngineServerCustom, typeof(ServerCustomMsg)),
        new(Opcodes.StocBatchCustom, GameEventTypes.EngineBatchServerCustom, typeof(ServerBatchCustomMsg)),
        new(Opcodes.StocLocateObj, GameEventTypes.EngineRelocate, typeof(LocateObjMsg)),
        new(Opcodes.StocMultiObjAttrs, GameEventTypes.EngineSetMultiObjectProp, typeof(SetMultiObjAttrsMsg)),
        new(Opcodes.StocAddMoreObject, GameEventTypes.EngineAddMultiSceneObject, typeof(AddMoreObjectMsg)),
        new(Opcodes.StocRemoveMoreObject, GameEventTypes.EngineRemoveMultiSceneObject, typeof(RemoveMoreObjectMsg)),
        new(Opcodes.StocErrorCode, GameEventTypes.EngineServerErrorCode, typeof(ServerErrorCodeMsg)),
        new(Opcodes.StocTimeChk, GameEventTypes.EngineIdle, typeof(TimeChkMsg)),
        new(Opcodes.StocLoginToken, GameEventTypes.EngineSetLoginString, typeof(LoginTokenMsg)),
        new(Opcodes.StocCpAddObject, GameEventTypes.EngineAddSceneObject, typeof(AddSceneObjectMsg)),
        new(Opcodes.StocCpRecAddRow, GameEventTypes.EngineRecordAddRow, typeof(RecAddRowMsg)),
        new(Opcodes.StocCpAddCview, GameEventTypes.EngineViewAdd, typeof(CViewAddMsg)),
        new(Opcodes.StocCpCustom, GameEventTypes.EngineServerCustom, typeof(ServerCustomMsg)),
        new(Opcodes.StocCpObjAttrs, GameEventTypes.EngineSetMultiObjectProp, typeof(SetMultiObjAttrsMsg)),
        new(Opcodes.StocCpAddMoreObject, GameEventTypes.EngineAddMultiSceneObject, typeof(AddMoreObjectMsg)),
        new(Opcodes.StocCreateRole, GameEventTypes.EngineCreateRole, typeof(CreateRoleAckMsg)),
        new(Opcodes.StocSyncPlayerDataEnd, GameEventTypes.StocSyncPlayerDataEnd, typeof(SyncPlayerDataEndMsg)),
        new(Opcodes.StocSyncVisualDataEnd, GameEventTypes.StocSyncVisualDataEnd, typeof(SyncVisualDataEndMsg)),
        new(Opcodes.StocChooseRole, GameEventTypes.StocChooseRole, typeof(ChooseRoleAckMsg)),
    ];

    /// <summary>What the client sends.</summary>
    public static readonly Dictionary<Type, Opcodes> msg2opcode = new()
    {
        [typeof(LoginRequestWithSessionMsg)] = Opcodes.CtosCliLoginWithSession,
        [typeof(CreateRoleRequestMsg)] = Opcodes.CtosCliCreateRole,
        [typeof(DeleteRoleRequestMsg)] = Opcodes.CtosCliDeleteRole,
        [typeof(ChooseRoleRequestMsg)] = Opcodes.CtosCliChooseRole,
        [typeof(ClientReadyMsg)] = Opcodes.CtosCliReady,
        [typeof(ClientCustomMsg)] = Opcodes.CtosCliCustom,
        [typeof(AckSrvTimeChkMsg)] = Opcodes.CtosAckSrvTimeChk,
    };
}
