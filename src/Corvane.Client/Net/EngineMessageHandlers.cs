/*
 * Turns the message events of GameEventManager into changes to the scenes, objects, views and
 * records that NetObjectManager holds. RegisterEngineMessageHandlers ties each event type to one
 * handler, which the bus then calls on the main thread. A handler typically looks up its target,
 * changes it, and in some cases tells LuaVoManager. Custom messages are not handled here but
 * queued in NetworkManager.CustomMessages. The class keeps no state of its own.
 */
using System.Runtime.CompilerServices;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>Applies the server's messages to the mirror. A message whose target is not there does nothing.</summary>
internal static class EngineMessageHandlers
{
    // The player's own domain. Views use its property declaration.
    private const int OwnDomain = 0;

    /// <summary>
    /// Needs a created GameEventManager, or RegisterEvent throws. A second call would register
    /// every handler twice, and each message would then be applied twice.
    /// </summary>
    public static void RegisterEngineMessageHandlers()
    {
        On<DeclareAttrDictMsg>(GameEventTypes.EngineDeclarePropertyTable, HandleDeclarePropertyTable);
        On<DeclareRecDictMsg>(GameEventTypes.EngineDeclareRecordTable, HandleDeclareRecordTable);
        On<EnterSceneMsg>(GameEventTypes.EngineEnterScene, HandleEnterScene);
        On<AddSceneObjectMsg>(GameEventTypes.EngineAddSceneObject, HandleAddSceneObject);
        On<RemoveSceneObjectMsg>(GameEventTypes.EngineRemoveSceneObject, HandleRemoveSceneObject);
        On<SetSceneAttrMsg>(GameEventTypes.EngineSetSceneProperty, HandleSetSceneProperty);
        On<SetObjectAttrMsg>(GameEventTypes.EngineSetObjectProperty, HandleSetObjectProperty);
        On<CreateCViewMsg>(GameEventTypes.EngineCreateView, HandleCreateView);
        On<DeleteCViewMsg>(GameEventTypes.EngineDeleteView, HandleDeleteView);
        On<SetViewAttrMsg>(GameEventTypes.EngineSetViewPropery, HandleSetViewPropery);
        On<CViewAddMsg>(GameEventTypes.EngineViewAdd, HandleViewAdd);
        On<CViewRemoveMsg>(GameEventTypes.EngineViewRemove, HandleViewRemove);
        On<ObjInCViewPosChangeMsg>(GameEventTypes.EngineViewChange, HandleViewChange);
        On<RecAddRowMsg>(GameEventTypes.EngineRecordAddRow, HandleRecordAddRow);
        On<RecRmRowMsg>(GameEventTypes.EngineRecordRemoveRow, HandleRecordRemoveRow);
        On<RecChangeMsg>(GameEventTypes.EngineRecordSetValue, HandleRecordSetValue);
        On<ClearRecMsg>(GameEventTypes.EngineRecordClear, HandleRecordClear);
        On<ServerCustomMsg>(GameEventTypes.EngineServerCustom, HandleServerCustom);
        On<ServerBatchCustomMsg>(GameEventTypes.EngineBatchServerCustom, HandleBatchServerCustom);
        On<SetMultiObjAttrsMsg>(GameEventTypes.EngineSetMultiObjectProp, HandleSetMultiObjectProp);
        On<AddMoreObjectMsg>(GameEventTypes.EngineAddMultiSceneObject, HandleAddMultiSceneObject);
        On<RemoveMoreObjectMsg>(GameEventTypes.EngineRemoveMultiSceneObject, HandleRemoveMultiSceneObject);
        On<TimeChkMsg>(GameEventTypes.EngineIdle, HandleIdle);
    }

    /// <summary>
    /// Takes the message out of the argument array at once, because the bus reuses that array for
    /// queued messages. A handler may therefore keep the message.
    /// </summary>
    private static void On<TMessage>(GameEventTypes eventType, Action<TMessage> handle) =>
        GameEventManager.RegisterEvent(eventType, (_, args) => handle((TMessage)args[0]));

    private static void HandleDeclarePropertyTable(DeclareAttrDictMsg msg) =>
        NetObject.DeclareProperties(msg.SyncDataDomainType, msg.AttrTable);

    private static void HandleDeclareRecordTable(DeclareRecDictMsg msg)
    {
        // DeclareRecords is given no domain, so only a table for domain 0 or below is taken; one
        // for domain 1 is ignored.
        if (msg.SyncDataDomainType <= OwnDomain)
            NetObject.DeclareRecords(msg.RecDict);
    }

    private static void HandleEnterScene(EnterSceneMsg msg)
    {
        // Only the player's own domain names the main player. Entering a scene of another domain
        // adds the scene and leaves the player's ID alone.
        if (msg.SyncDataDomainType == OwnDomain)
            NetObjectManager.SetMainPlayerID(msg.ObjId);
        NetObjectManager.AddScene(msg.SyncDataDomainType, msg.SceneCfgId, msg.ObjAttrs);
    }

    private static void HandleAddSceneObject(AddSceneObjectMsg msg) => AddObject(msg.SyncDataDomainType, msg);

    private static void HandleAddMultiSceneObject(AddMoreObjectMsg msg)
    {
        foreach (var entry in msg.AddSceneObjMsgs)
            AddObject(msg.SyncDataDomainType, entry);
    }

    private static void HandleRemoveSceneObject(RemoveSceneObjectMsg msg)
    {
        // Without a scene for the domain the message ends here, before RemoveObject can reach
        // LuaVoManager.
        if (NetObjectManager.GetNetScene(msg.SyncDataDomainType) is not null)
            RemoveObject(msg.SyncDataDomainType, msg.ObjId);
    }

    private static void HandleRemoveMultiSceneObject(RemoveMoreObjectMsg msg)
    {
        foreach (var entry in msg.RemoveSceneObjMsgs)
            RemoveObject(msg.SyncDataDomainType, entry.ObjId);
    }

    private static void HandleSetSceneProperty(SetSceneAttrMsg msg) =>
        NetObjectManager.GetNetScene(msg.SyncDataDomainType)?.SetProperites(msg.SyncDataDomainType, msg.ObjAttrs);

    /// <summary>Here the domain selects only the declaration: the object is looked for in the active scene.</summary>
    private static void HandleSetObjectProperty(SetObjectAttrMsg msg)
    {
        // Checked before the lookup, so a message without its change throws even when the object
        // is unknown.
        var change = Required(msg.SetAttrInfo);
        if (NetObjectManager.GetNetObject((int)msg.ObjIdType, change.ObjId) is not { } obj)
            return;

        obj.SetProperites(msg.SyncDataDomainType, change.ObjAttrs);
        // HandleViewAdd builds an item with its view's number where AddObject passes an object ID,
        // so the ID of a view's item leads back to the view. The properties are set by now, and
        // the update sees the new values.
        if (NetObjectManager.GetView((int)obj.ID) is { } view)
            LuaVoManager.ViewObjectUpdate(obj.ID, view.IndexOf(obj), obj);
    }

    private static void HandleSetMultiObjectProp(SetMultiObjAttrsMsg msg)
    {
        int domain = msg.SyncDataDomainType;
        foreach (var entry in msg.SetObjectAttrMsgs)
        {
            // An unknown object is skipped and the loop goes on, but an entry without its change
            // throws: earlier entries stay applied and later ones are not reached.
            var change = Required(entry.SetAttrInfo);
            NetObjectManager.GetNetObject(domain, (int)entry.ObjIdType, change.ObjId)?.SetProperites(domain, change.ObjAttrs);
        }
    }

    private static void HandleCreateView(CreateCViewMsg msg)
    {
        // A view that already exists is reused, and msg.Cap then has no effect. Properties are set
        // before both AddView calls, so neither receives an unfilled view.
        var view = NetObjectManager.GetView(msg.CViewId) ?? new NetView(msg.CViewId, msg.Cap);
        view.SetProperites(OwnDomain, msg.ObjAttrs);
        NetObjectManager.AddView(view);
        LuaVoManager.AddView(view);
    }

    private static void HandleDeleteView(DeleteCViewMsg msg) => NetObjectManager.RemoveView(msg.CViewId);

    private static void HandleSetViewPropery(SetViewAttrMsg msg) =>
        NetObjectManager.GetView(msg.CViewId)?.SetProperites(OwnDomain, msg.ObjAttrs);

    private static void HandleViewAdd(CViewAddMsg msg)
    {
        if (NetObjectManager.GetView(msg.CViewId) is not { } view)
            return;

        // An object already at this index is updated in place; ConfigId counts only when the slot
        // is empty.
        var obj = view.GetViewObject(msg.ObjIndex) ?? new NetObject(msg.CViewId, msg.ConfigId);
        obj.SetProperites(OwnDomain, msg.ObjAttrs);
        view.AddViewObject(msg.ObjIndex, obj);
    }

    private static void HandleViewRemove(CViewRemoveMsg msg) =>
        NetObjectManager.GetView(msg.CViewId)?.RemoveViewObject(msg.ObjIndex);

    private static void HandleViewChange(ObjInCViewPosChangeMsg msg) =>
        NetObjectManager.GetView(msg.CViewId)?.MoveViewObject(msg.OldObjIndex, msg.NewObjIndex);

    /// <summary>
    /// Rec is required in any case, but Data only when the owner exists, since the null-conditional
    /// call skips its arguments otherwise.
    /// </summary>
    private static void HandleRecordAddRow(RecAddRowMsg msg) =>
        OwnerOf(Required(msg.Rec))?.AddRecordRow(msg.Rec.RecIndex, msg.Row, msg.RowCount, Required(msg.Data).Args);

    private static void HandleRecordRemoveRow(RecRmRowMsg msg) =>
        OwnerOf(Required(msg.Rec))?.RemoveRecordRow(msg.Rec.RecIndex, msg.Row);

    private static void HandleRecordSetValue(RecChangeMsg msg)
    {
        if (OwnerOf(Required(msg.Rec)) is not { } owner)
            return;

        // Marks only the last change as the end: of 3 changes, those at 0 and 1 pass false and the
        // one at 2 passes true. An empty list makes no call.
        for (int i = 0; i < msg.Data.Count; i++)
            owner.SetRecordValue(msg.Rec.RecIndex, msg.Data[i], isEnd: i == msg.Data.Count - 1);
    }

    private static void HandleRecordClear(ClearRecMsg msg) => OwnerOf(Required(msg.Rec))?.ClearRecord(msg.Rec.RecIndex);

    private static void HandleServerCustom(ServerCustomMsg msg)
    {
        NetworkManager.CustomMessages.ExecuteCustom(msg);
        // Must follow ExecuteCustom, which sets the task that takes the weight. If that throws,
        // the bus releases the weight itself.
        NetworkManager.CustomMessages.HoldDeliveredBytes();
    }

    private static void HandleBatchServerCustom(ServerBatchCustomMsg msg)
    {
        foreach (var entry in msg.ServerCustomMsgs)
            NetworkManager.CustomMessages.ExecuteCustom(entry);
        // The batch has one weight, and taking it over sets the bus's count to zero. Called inside
        // the loop, this would tie the weight to the first task and release it while the others
        // still wait.
        NetworkManager.CustomMessages.HoldDeliveredBytes();
    }

    /// <summary>
    /// The content of the message is not used; its arrival alone prompts the reply.
    /// </summary>
    private static void HandleIdle(TimeChkMsg msg) => NetworkManager.SendTimeChkMsg();

    private static void AddObject(int domain, AddSceneObjectMsg msg)
    {
        // The player's object is kept and only its properties change, so no second object or
        // entity is made and ObjPos is not needed.
        if (NetObjectManager.MainPlayer is { } player && player.ID == msg.ObjId)
        {
            player.SetProperites(domain, msg.ObjAttrs);
            return;
        }

        var obj = new NetObject(msg.ObjId, msg.ObjCfgId);
        obj.SetProperites(domain, msg.ObjAttrs);
        // The object is filled and in its scene before CreateEntity receives it.
        NetObjectManager.AddSceneObject(domain, obj);

        var position = Required(msg.ObjPos);
        LuaVoManager.CreateEntity(obj, position.X, position.Y, position.Z);
    }

    private static void RemoveObject(int domain, long id)
    {
        // Only the active scene's objects have their entity removed, and that happens while the
        // object is still in its scene.
        if (domain == NetObjectManager.ActiveSceneIndex)
            LuaVoManager.RemoveEntity(id);
        NetObjectManager.RemoveSceneObject(domain, id);
    }

    /// <summary>
    /// Null when the owner is not known, which callers treat as nothing to do.
    /// </summary>
    private static NetObject? OwnerOf(RecOpTarget target) =>
        NetObjectManager.GetNetObject(target.SyncDataDomainType, (int)target.ObjIdType, target.ObjId);

    /// <summary>
    /// The compiler supplies the argument's text as the name: Required(msg.Rec) reports "The server
    /// left out msg.Rec." RaiseEventNow catches and logs the exception, so one bad message does not
    /// stop the frame.
    /// </summary>
    private static T Required<T>(T? field, [CallerArgumentExpression(nameof(field))] string name = "")
        where T : class =>
        field ?? throw new InvalidDataException($"The server left out {name}.");
}
