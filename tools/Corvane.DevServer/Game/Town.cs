/*
 * Tracks which connection plays which role in the scene and tells the clients about changes. Enter
 * and Leave keep the dictionary and Connection.Role in step, so both have to change together.
 * Broadcast reaches whoever is in the dictionary at that moment, which is why the order of steps
 * in those two methods matters. The class does not lock; GameServer calls it under its own lock.
 */
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>The one scene, in which every player sees every other.</summary>
internal sealed class Town
{
    private const int SceneConfigId = 1;
    private const string SceneName = "Rookery Square";

    private readonly Dictionary<Connection, Role> players = [];

    public void Enter(Connection client, Role role)
    {
        // Goes out before the newcomer is added, so only the others get it. The newcomer receives
        // its own object in SendOwnData, after the declarations.
        Broadcast(Opcodes.StocAddObject, Mirror.AddPlayer(role));
        // Filled before players.Add, so the list leaves out the newcomer itself.
        var others = new AddMoreObjectMsg { AddSceneObjMsgs = { players.Values.Select(Mirror.AddPlayer) } };
        players.Add(client, role);
        client.Role = role;

        // The declarations go first, because the attributes and records that follow refer to them
        // by index.
        client.Send(Opcodes.StocAttrDict, Mirror.PropertyDeclaration);
        client.Send(Opcodes.StocRecDict, Mirror.RecordDeclaration);
        client.Send(Opcodes.StocPlayerEnterScene, new EnterSceneMsg
        {
            ObjId = role.Id,
            SceneCfgId = SceneConfigId,
            ObjAttrs = { Mirror.Set(Property.Name, SceneName) },
        });
        SendOwnData(client, role);
        client.Send(Opcodes.StocCpAddMoreObject, others);
        client.Send(Opcodes.StocSyncVisualDataEnd, new SyncVisualDataEndMsg());
        AnnouncePopulation();
    }

    public void Leave(Connection client)
    {
        // A second call does nothing, so GameServer can call this for a connection that was
        // already taken over.
        if (!players.Remove(client, out var role))
            return;

        client.Role = null;
        client.Send(Opcodes.StocPlayerLeaveScene, new LeaveSceneMsg());
        Broadcast(Opcodes.StocRemoveObject, new RemoveSceneObjectMsg { ObjId = role.Id });
        AnnouncePopulation();
    }

    /// <summary>Adds gold to a role, which everyone in the town sees if the role is here.</summary>
    public void GiveGold(Role role, long gold)
    {
        // A role outside the town keeps the gold too, and its client sees it on the next Enter.
        role.Gold += gold;
        if (players.ContainsValue(role))
            Broadcast(Opcodes.StocObjAttr, Mirror.UpdatePlayer(role, Mirror.Set(Property.Gold, role.Gold)));
    }

    public void Broadcast(Opcodes opcode, IMessage message)
    {
        // Send may close a slow client but does not touch this dictionary, so the loop stays
        // valid.
        foreach (var client in players.Keys)
            client.Send(opcode, message);
    }

    private static void SendOwnData(Connection client, Role role)
    {
        client.Send(Opcodes.StocAddObject, Mirror.AddPlayer(role));
        client.Send(Opcodes.StocRecAddRow, Mirror.AddFinds(role, firstRow: 0));

        // A client keeps its views across a reconnect, with whatever they held.
        client.Send(Opcodes.StocDeleteCview, new DeleteCViewMsg { CViewId = Bag.ViewId });
        client.Send(Opcodes.StocCreateCview, new CreateCViewMsg { CViewId = Bag.ViewId, Cap = Bag.Capacity });
        foreach (int slot in Bag.Slots)
        {
            if (role.Bag[slot] is { } stack)
                client.Send(Opcodes.StocAddCview, Mirror.AddStack(slot, stack));
        }

        client.Send(Opcodes.StocSyncPlayerDataEnd, new SyncPlayerDataEndMsg());
    }

    private void AnnouncePopulation() =>
        Broadcast(Opcodes.StocSceneAttr, new SetSceneAttrMsg { ObjAttrs = { Mirror.Set(Property.Population, players.Count) } });
}
