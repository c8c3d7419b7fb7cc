namespace Corvane.Net;

/// <summary>
/// The events of the link. One that stands for a server message carries that message as its only argument. The scene
/// events carry (slot, scene), the scene-object events (slot, object id), and the connection events nothing.
/// </summary>
public enum GameEventTypes
{
    Inavlid = 0,
    ConnectedToServer = 1,
    DisconnectedFromServer = 2,
    ConnectServerFailed = 3,
    EngineLoginSuccess = 4,
    EngineDeclarePropertyTable = 5,
    EngineDeclareRecordTable = 6,
    EngineEnterScene = 7,
    EngineLeaveScene = 8,
    EngineAddSceneObject = 9,
    EngineRemoveSceneObject = 10,
    EngineSetSceneProperty = 11,
    EngineSetObjectProperty = 12,
    EngineCreateView = 13,
    EngineDeleteView = 14,
    EngineSetViewPropery = 15,
    EngineViewAdd = 16,
    EngineViewRemove = 17,
    EngineViewChange = 18,
    EngineRecordAddRow = 19,
    EngineRecordRemoveRow = 20,
    EngineRecordSetValue = 21,
    EngineRecordClear = 22,
    EngineReconnectSucceed = 23,
    EngineServerCustom = 24,
    EngineBatchServerCustom = 25,
    EngineRelocate = 26,
    EngineMove = 27,
    EngineMultiMove = 28,
    EngineSetMultiObjectProp = 29,
    EngineAddMultiSceneObject = 30,
    EngineRemoveMultiSceneObject = 31,
    EngineServerErrorCode = 32,
    EngineIdle = 33,
    EngineLoginQueue = 34,
    EngineSetLoginString = 35,
    EngineCreateRole = 36,
    EnterScene = 37,
    ExitScene = 38,
    AddNetScene = 39,
    RemoveNetScene = 40,
    AddSceneObject = 41,
    RemoveSceneObject = 42,
    EntityCreated = 43,
    EntityDestroyed = 44,
    StocSyncVisualDataEnd = 45,
    StocSyncPlayerDataEnd = 46,
    StocChooseRole = 47,
}

public delegate void GameEventCallback(GameEventTypes eventType, object[] args);
