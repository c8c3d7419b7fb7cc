/*
 * Feeds server messages to the client's mirror of the game world and checks the properties,
 * records, views and scenes it keeps. The constructor builds the common starting state: two
 * declared properties, one declared record, an entered scene, the main player and an empty bag.
 * Messages name properties and records by their place in those declarations, so the declarations
 * have to come first. Many tests register callbacks that write short texts into notices and
 * compare the whole list, which pins the order and the old values as well as the result.
 */
using Corvane.Net;
using Google.Protobuf;
using RERuzavaDeverevu;
using static RERuzavaDeverevu.VarListDataTypes;

namespace Corvane.Client.Tests.Net;

public class MirrorTests : NetTest
{
    /// <summary>
    /// Equals 2^32 + 2, so an id that is cut to 32 bits turns into 2 and shows.
    /// </summary>
    private const long PlayerId = 4_294_967_298;
    private const int Bag = 7;
    /// <summary>
    /// Name and Amount are positions in the AttrTable that the constructor declares, so their
    /// values must follow its order.
    /// </summary>
    private const int Name = 0;
    private const int Amount = 1;

    private static readonly RecOpTarget Quests = new() { ObjId = PlayerId };

    private readonly List<string> notices = [];

    public MirrorTests()
    {
        CreateManagers();
        Receive(new DeclareAttrDictMsg { AttrTable = { Declare("Name", VarListDataTypes.String), Declare("Amount", Dword) } });
        var quests = new DeclareRecDictEntry { RecName = "Quests", RecColCnt = 2, RecColTypes = { Dword, VarListDataTypes.Byte } };
        Receive(new DeclareRecDictMsg { RecDict = { quests } });
        // Names the main player before the object exists; the object added next is taken as the
        // main player because its id matches.
        Receive(new EnterSceneMsg { ObjId = PlayerId });
        Receive(Add(PlayerId));
        Receive(new CreateCViewMsg { CViewId = Bag, Cap = 5 });
    }

    /// <summary>
    /// Several cases sit just past the state from the constructor: column 2 of two columns, record
    /// 1 where there is only record 0, property 2 after 0 and 1. Row 1 plus int.MaxValue rows is
    /// more than an int holds, so a range check on the plain sum would see a negative number.
    /// </summary>
    public static TheoryData<IMessage, string> BadMessages => new()
    {
        { new CreateCViewMsg { CViewId = 1, Cap = int.MaxValue - 1 }, "capacity" },
        { new CreateCViewMsg { CViewId = 1, Cap = -1 }, "capacity" },
        { new RecAddRowMsg { Rec = Quests, Row = int.MaxValue, Data = new() }, "'row'" },
        { new RecAddRowMsg { Rec = Quests, Row = 1, RowCount = int.MaxValue, Data = new() }, "'rowCount'" },
        { new RecAddRowMsg { Rec = Quests, RowCount = 1, Data = Cells(1) }, "too few" },
        { new RecChangeMsg { Rec = Quests, Data = { Cell(int.MaxValue, 0, 1) } }, "'row'" },
        { new RecChangeMsg { Rec = Quests, Data = { Cell(0, 2, 1) } }, "kind Unknown" },
        { new ClearRecMsg { Rec = new() { ObjId = PlayerId, RecIndex = 1 } }, "No record 1" },
        { new ClearRecMsg(), "left out msg.Rec" },
        { new AddSceneObjectMsg { ObjId = 9 }, "left out msg.ObjPos" },
        { new SetSceneAttrMsg { ObjAttrs = { Set(2, 1) } }, "declares no property 2" },
        { new EnterSceneMsg { SyncDataDomainType = 255 }, "'slot'" },
        { new ServerCustomMsg(), "no message number" },
    };

    private static NetObject Player => NetObjectManager.MainPlayer!;

    private static NetView View => NetObjectManager.GetView(Bag)!;

    [Theory]
    [MemberData(nameof(BadMessages), DisableDiscoveryEnumeration = true)]
    public void A_bad_message_fails_with_an_error_that_names_the_fault(IMessage message, string error)
    {
        Receive(message);

        ExpectError(error);
    }

    [Fact]
    public void Every_value_from_the_server_notifies_with_the_one_before()
    {
        Player.RegisterPropertyChange((_, name, old, value) => notices.Add($"{name} {old ?? "nil"}>{value}"));

        // Set carries only an IntVal, so the string property Name becomes empty text: its first
        // notice has no old value, its second has the empty one. A value from the server notifies
        // even when it equals the last.
        Receive(Update(ObjectIDTypes.SceneObject, PlayerId, Set(Amount, 5), Set(Amount, 5), Set(Name, 0), Set(Name, 0)));
        // Adding an object that already exists updates it in place, and the callback registered on
        // it stays.
        Receive(Add(PlayerId, Set(Amount, 6)));
        // The same value written from the client side gives no notice.
        Player.SetProperty("Amount", Player.GetProperty("Amount"));

        Assert.Equal(["Amount 0>5", "Amount 5>5", "Name nil>", "Name >", "Amount 5>6"], notices);
    }

    [Fact]
    public void Reads_fall_back_on_the_provider_and_need_the_exact_kind()
    {
        var obj = NetObjectManager.CreateClientObject(3);
        ServerEngineDataManager.BindDefaultPropertyFunc((config, name) => name == "Speed" ? config * 1.5f : null);

        // Client objects take their ids from the bottom of the int range; this one is int.MinValue
        // + 1.
        Assert.Equal(-2147483647, obj.ID);
        Assert.Equal((true, false), (NetObjectManager.IsClientObject(obj.ID), NetObjectManager.IsClientObject(5)));
        Assert.Equal(4.5f, obj.GetFloat("Speed", 0));
        // GetInt returns its fallback without storing it, whereas GetProperty in the next
        // assertion stores it, as an int that GetLong then refuses. The order of these assertions
        // therefore matters.
        Assert.Equal((5, false), (obj.GetInt("x", 5), obj.HasProperty("x")));
        Assert.Equal((5, true), (obj.GetProperty("x", 5), obj.HasProperty("x")));
        Assert.Throws<InvalidCastException>(() => obj.GetLong("x", 0));
        Assert.Equal(typeof(string), obj.GetPropertyType("y"));
        ExpectError("NetObject does not have property y");
    }

    [Fact]
    public void Objects_are_announced_while_they_can_be_found_and_batches_use_the_outer_domain()
    {
        // Looks the object up from inside the callback. A missing one would leave a gap in the
        // notice, so the ids expected below prove that it can be found right after adding and
        // still before removal.
        static long? Found(int slot, long id) => NetObjectManager.GetSceneObject(slot, id)?.ID;
        LuaNetworkManager.RegisterAddSceneObject((slot, id) => notices.Add($"add {slot} {Found(slot, id)}"));
        LuaNetworkManager.RegisterRemoveSceneObject((slot, id) => notices.Add($"remove {Found(slot, id)}"));
        LuaVoManager.CreateMainPlayerCallBack = (id, _, _) => notices.Add($"entity {id}");
        Receive(new DeclareAttrDictMsg { SyncDataDomainType = 2, AttrTable = { Declare("Hp", Word) } });
        Receive(new DeclareRecDictMsg { SyncDataDomainType = 2 });
        Receive(new EnterSceneMsg { SyncDataDomainType = 2, ObjId = 1 });

        Receive(new AddMoreObjectMsg { SyncDataDomainType = 2, AddSceneObjMsgs = { Add(10), Add(11) } });
        // Object 12 does not exist; its update is passed over and the next one still applies.
        // 40000 does not fit a signed 16-bit Word and becomes 40000 - 65536 = -25536.
        SetObjectAttrMsg[] updates = [Update(ObjectIDTypes.SceneObject, 12), Update(ObjectIDTypes.SceneObject, 10, Set(0, 40000))];
        Receive(new SetMultiObjAttrsMsg { SyncDataDomainType = 2, SetObjectAttrMsgs = { updates } });
        var removal = new RemoveSceneObjectMsg { ObjId = 11 };
        Receive(new RemoveMoreObjectMsg { SyncDataDomainType = 2, RemoveSceneObjMsgs = { removal } });

        Assert.Equal(["add 2 10", "entity 10", "add 2 11", "entity 11", "remove 11"], notices);
        Assert.Equal((short)-25536, NetObjectManager.GetSceneObject(2, 10)!.GetProperty("Hp"));
        Assert.Null(NetObjectManager.GetSceneObject(2, 11));
        Assert.Equal((PlayerId, 2), (NetObjectManager.MainPlayerID, Player.GetRecordColumnNum("Quests")));

        var scene = NetObjectManager.GetNetScene(2)!;
        // Entering the domain again keeps the same scene object, gives it the new config and drops
        // the objects in it.
        Receive(new EnterSceneMsg { SyncDataDomainType = 2, SceneCfgId = 8 });
        Assert.Equal((8, null), (scene.ConfigID, scene.GetSceneObject(10)));
    }

    [Fact]
    public void Server_records_pad_insert_change_and_clear()
    {
        FollowRecord("Quests");

        // The record is still empty, so a row without values is put in as row 0. The second column
        // is a byte, which leaves 300 - 256 = 44.
        Receive(new RecAddRowMsg { Rec = Quests, Row = 1, RowCount = 2, Data = Cells(1, 2, 3, 300) });
        Assert.Equal("-|1,2|3,44", Table("Quests"));
        Receive(new RecChangeMsg { Rec = Quests, Data = { Cell(1, 0, 9), Cell(0, 1, 8) } });
        Receive(new RecRmRowMsg { Rec = Quests, Row = 1 });
        Assert.Equal(",8|3,44", Table("Quests"));
        Assert.Null(Player.GetRecordValue("Quests", 0, 2));
        Receive(new ClearRecMsg { Rec = Quests });

        // Both AddRow notices count 3 rows, since all rows are in place before the first notice.
        // One SetValueEnd closes the batch of cell changes, and RemoveRow hands over the old cells
        // when the row has already gone.
        string[] expected =
        [
            "AddRow 1 -1 /3", "AddRow 2 -1 /3",
            "SetValue 1 0 1/3", "SetValue 0 1 /3", "SetValueEnd 0 -1 /3",
            "RemoveRow 1 -1 9,2/2",
            "Clear -1 -1 /0",
        ];
        Assert.Equal(expected, notices);
    }

    [Fact]
    public void A_client_record_grows_on_demand_hides_the_servers_and_is_copied_apart()
    {
        Receive(new RecAddRowMsg { Rec = Quests, RowCount = 1, Data = Cells(1, 2) });
        // The first client write starts a client record under the same name, and reads see only
        // that one until it is cleared. Row 1 grows to four columns, while row 0 stays without
        // values.
        Player.SetRecordValue("Quests", 1, 1, "a");
        Player.SetRecordValue("Quests", 1, 3, "b");
        var copy = new NetObject();
        NetObject.CopyRecords(copy, Player);
        copy.SetRecordValue("Quests", 1, 1, "changed");

        Assert.Equal("-|,a,,b", Table("Quests"));
        Assert.Equal("b", copy.GetRecordValue("Quests", 1, 3));
        Player.ClearRecord("Quests");
        Assert.Equal("1,2", Table("Quests"));
    }

    [Fact]
    public void Virtual_records_overwrite_append_and_are_cut_off_at_the_finish()
    {
        NetworkManager.RegisterServerCustom(998, new CustomMessageExplicitCallback(NetObjectManager.OnVirtualRecordAdd));
        NetworkManager.RegisterServerCustom(996, new CustomMessageExplicitCallback(NetObjectManager.OnVirtualRecordFinish));

        Receive(Custom(998, "Ranks", 0, 2, "a", 1));
        // After the name come the first row, the column count and the cells, row by row. Writing
        // starts at row 0 again, so b replaces a, c and d are appended, and "odd" is dropped
        // because it does not fill a row of two.
        Receive(Custom(998, "Ranks", 0, 2, "b", 2, "c", 3, "d", 4, "odd"));
        RunFrames(2);
        Assert.Equal("b,2|c,3|d,4", Table("Ranks"));

        FollowRecord("Ranks");
        Receive(Custom(996, "Ranks", 0, 2, "e", 5));
        RunFrame();
        Player.OnClientRecordRefreshed("Ranks");
        // Both removals name row 1, because d moves up once c has gone. A column of -1 means that
        // the notice concerns no single cell.
        Assert.Equal(["SetValue 0 -1 /3", "RemoveRow 1 -1 c,3/2", "RemoveRow 1 -1 d,4/1", "ClientRefresh -1 -1 /1"], notices);
    }

    [Fact]
    public void A_view_counts_amounts_and_tells_the_scripts_of_all_but_moves()
    {
        LuaVoManager.RegisterViewChange(View);
        LuaVoManager.OnViewAddValueCallback = (view, slot, obj) => notices.Add($"add {view} {slot} {obj.ConfigID}");
        LuaVoManager.OnViewUpdateValueCallback = (view, slot, _) => notices.Add($"update {view} {slot}");
        LuaVoManager.OnViewRemoveValueCallback = (view, slot, _) => notices.Add($"remove {view} {slot}");

        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 2, ConfigId = 50, ObjAttrs = { Set(Amount, 5) } });
        // Slot 2 is taken, so its object stays, with config 50, and takes only the new Amount.
        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 2, ConfigId = 51, ObjAttrs = { Set(Amount, 7) } });
        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 5, ConfigId = 50 });
        // The view has 5 slots counted from 1, so slot 6 is outside and the add has no effect. The
        // sum of 8 is 7 from slot 2 and 1 from slot 5, whose object has no Amount and counts as
        // one.
        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 6, ConfigId = 50 });
        Assert.Equal(8, View.CountViewObjectConfigID(50));
        Receive(new ObjInCViewPosChangeMsg { CViewId = Bag, OldObjIndex = 2, NewObjIndex = 3 });
        // An object in a view is addressed with its slot in the upper 32 bits and the view's id in
        // the lower.
        Receive(Update(ObjectIDTypes.CviewObject, (3L << 32) + Bag, Set(Amount, 2)));
        Receive(new CViewRemoveMsg { CViewId = Bag, ObjIndex = 5 });

        Assert.Equal(["add 7 2 50", "add 7 2 50", "add 7 5 50", "update 7 3", "remove 7 5"], notices);
        Assert.Equal((2, 1), (View.CountViewObjectConfigID(50), View.CountViewObject()));
    }

    [Fact]
    public void A_view_that_is_created_again_keeps_its_slots_until_it_is_deleted()
    {
        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 2 });
        Receive(new CreateCViewMsg { CViewId = Bag, Cap = 9 });
        Receive(new SetViewAttrMsg { CViewId = Bag, ObjAttrs = { Set(Amount, 4) } });
        Assert.Equal((5, 1, 4), (View.Capacity, View.CountViewObject(), View.GetInt("Amount", 0)));

        Receive(new DeleteCViewMsg { CViewId = Bag });
        // An add for a deleted view does not bring the view back.
        Receive(new CViewAddMsg { CViewId = Bag, ObjIndex = 2 });

        Assert.Null(NetObjectManager.GetView(Bag));
    }

    [Fact]
    public void A_scene_action_runs_once_for_each_registration_and_leaving_clears_nothing()
    {
        LuaNetworkManager.RegisterServerEnterScene((_, _) => notices.Add("replaced"));
        // Registering again replaces the callback but adds one more call, so this one runs twice
        // and the first not at all. ClearServerCustom below leaves scene actions in place.
        LuaNetworkManager.RegisterServerEnterScene((domain, second) => notices.Add($"enter {domain} {second}"));
        LuaNetworkManager.RegisterServerLeaveScene(domain => notices.Add($"leave {domain}"));
        LuaNetworkManager.ClearServerCustom();

        Receive(new EnterSceneMsg { SyncDataDomainType = 3, SceneCfgId = 8 });
        Receive(new LeaveSceneMsg());
        LuaNetworkManager.UnregisterServerLeaveScene();
        Receive(new LeaveSceneMsg());

        Assert.Equal(["enter 3 0", "enter 3 0", "leave 0"], notices);
        Assert.NotNull(NetObjectManager.GetSceneObject(PlayerId));
    }

    [Fact]
    public void An_object_that_is_displaced_from_its_slot_leaves_no_trace()
    {
        var displaced = new NetObject(Bag, 50);
        View.AddViewObject(1, displaced);

        View.AddViewObject(1, new NetObject(Bag, 51));
        // The displaced object no longer reports to the view, so its new Amount must not reach the
        // count for config 50.
        displaced.SetProperty("Amount", 9);

        Assert.Equal((-1, 0, 1), (View.IndexOf(displaced), View.CountViewObjectConfigID(50), View.CountViewObject()));
    }

    [Fact]
    public void A_record_callback_waits_for_the_main_player()
    {
        LuaVoManager.ClearData();
        LuaVoManager.CreateMainPlayerCallBack = (_, _, _) => { };
        LuaVoManager.RegisterRecordChangeCallBack("Quests", (_, _, _, _, _, _) => notices.Add("replaced"));
        LuaVoManager.RegisterRecordChangeCallBack("Quests", (obj, _, _, _, _, _) => notices.Add($"{LuaVoManager.GetID(obj)}"));
        Assert.Equal((-1, null), (LuaVoManager.GetRecordRowNum("Quests"), LuaVoManager.GetMainPlayerView(Bag)));

        Receive(new EnterSceneMsg { ObjId = PlayerId });
        Receive(Add(9));
        Receive(Add(PlayerId));
        Receive(new ClearRecMsg { Rec = Quests });

        // GetID gives the low 32 bits of the player's id, 4294967298 - 2^32 = 2. The single entry
        // also shows that the second registration replaced the first and that object 9 did not set
        // it off.
        Assert.Equal(["2"], notices);
    }

    private static DeclareAttrEntry Declare(string name, VarListDataTypes kind) => new() { AttrName = name, AttrType = kind };

    private static SetAttrEntry Set(int index, int value) => new() { AttrIdx = index, AttrData = new() { IntVal = value } };

    private static AddSceneObjectMsg Add(long id, params SetAttrEntry[] values) =>
        new() { ObjId = id, ObjPos = new(), ObjAttrs = { values } };

    private static SetObjectAttrMsg Update(ObjectIDTypes kind, long id, params SetAttrEntry[] values) =>
        new() { ObjIdType = kind, SetAttrInfo = new() { ObjId = id, ObjAttrs = { values } } };

    private static VarDataList Cells(params int[] values) =>
        new() { Args = { values.Select(value => new VarData { IntVal = value }) } };

    private static SetRecEntry Cell(int row, int column, int value) =>
        new() { Row = row, Column = column, AttrValue = new() { IntVal = value } };

    /// <summary>
    /// A row without values gives "-", and an empty cell gives nothing between the commas. One list
    /// serves all rows, which works because each row is joined to text before the next is read into
    /// it.
    /// </summary>
    private static string Table(string name)
    {
        var cells = new List<object?>();
        var rows = Enumerable.Range(0, Player.GetRecordRowNum(name));
        return string.Join('|', rows.Select(row => Player.GetRecordRow(name, row, cells) ? string.Join(',', cells) : "-"));
    }

    /// <summary>Notes each change as "change row column old/rows now".</summary>
    private void FollowRecord(string name) => Player.RegisterRecordChange(name, (obj, _, change, row, column, old) =>
    {
        // A removed row hands over its old cells as a list, a changed cell a single value or null.
        object? shown = old is List<object?> cells ? string.Join(',', cells) : old;
        notices.Add($"{change} {row} {column} {shown}/{obj.GetRecordRowNum(name)}");
    });
}
