using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

internal enum Command
{
    GameMaster = 1,
    QueryTime = 4,
    Chat = 100,
    Gather = 101,
    Sell = 102,
    MoveItem = 103,
    Echo = 104,
}

internal enum CustomMessage
{
    Chat = 500,
    Echo = 501,
    ServerTime = 999,
}

/// <summary>The rules of the game: what one custom command of a player does.</summary>
internal sealed class Commands(Town town, Connection client, Role role, IList<VarListItem> args)
{
    private const int MaxChatLength = 200;
    private const int FindsPerLevel = 5;

    public static void Run(Town town, Connection client, VarList list)
    {
        var role = client.Role ?? throw new Refusal(ErrorCode.NoSuchRole, "Choose a role first.");
        new Commands(town, client, role, list.Args).Run();
    }

    private static ServerCustomMsg Custom(CustomMessage message, params IEnumerable<VarListItem> items)
    {
        var number = new VarListItem { Type = VarListDataTypes.Dword, IntVal = (int)message };
        return new ServerCustomMsg { CustomArgs = new VarList { Args = { number, items } } };
    }

    private static VarListItem Item(string text) => new() { Type = VarListDataTypes.String, StringVal = text };

    private static VarListItem Item(long number) => new() { Type = VarListDataTypes.Qword, Int64Val = number };

    private void Run()
    {
        switch ((Command)Number(0))
        {
            case Command.GameMaster:
                RunGameMasterText(Text(1));
                break;
            case Command.QueryTime:
                long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                client.Send(Opcodes.StocCustom, Custom(CustomMessage.ServerTime, Item(now)));
                break;
            case Command.Chat:
                Chat(Text(1));
                break;
            case Command.Gather:
                Gather();
                break;
            case Command.Sell:
                Sell(Number(1));
                break;
            case Command.MoveItem:
                MoveItem(Number(1), Number(2));
                break;
            case Command.Echo:
                client.Send(Opcodes.StocCpCustom, Custom(CustomMessage.Echo, args.Skip(1)));
                break;
            default:
                throw new Refusal(ErrorCode.BadRequest, $"There is no command {Number(0)}.");
        }
    }

    private void RunGameMasterText(string text)
    {
        switch (text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            case ["gold", var amount] when long.TryParse(amount, out long gold):
                SetGold(gold);
                break;
            case ["level", var number] when int.TryParse(number, out int level):
                SetLevel(level);
                break;
            case ["forget"]:
                role.Finds.Clear();
                client.Send(Opcodes.StocClearRec, new ClearRecMsg { Rec = Mirror.FindsOf(role) });
                break;
            case ["drop"]:
                client.Close();
                break;
            default:
                throw new Refusal(ErrorCode.BadRequest, "The game-master commands are: gold N, level N, forget, drop.");
        }
    }

    private void Chat(string text)
    {
        if (text.Length is 0 or > MaxChatLength)
            throw new Refusal(ErrorCode.BadRequest, $"A chat line has 1 to {MaxChatLength} characters.");
        town.Broadcast(Opcodes.StocCustom, Custom(CustomMessage.Chat, Item(role.Name), Item(text)));
    }

    /// <summary>Finds the kinds of item in turn, so that a run can be repeated.</summary>
    private void Gather()
    {
        int found = role.Finds.Sum(find => find.Times) + 1;
        var kind = ItemKind.All[found % ItemKind.All.Length];
        ChangeAmount(role.Bag.SlotFor(kind), kind, +1);
        NoteFind(kind);
        if (found % FindsPerLevel == 0)
            SetLevel(role.Level + 1);
    }

    private void Sell(int slot)
    {
        var stack = role.Bag[slot] ?? throw new Refusal(ErrorCode.BadRequest, $"Slot {slot} is empty.");
        ChangeAmount(slot, stack.Kind, -1);
        SetGold(role.Gold + stack.Kind.Price);
    }

    private void MoveItem(int from, int to)
    {
        (role.Bag[from], role.Bag[to]) = (role.Bag[to], role.Bag[from]);
        var swap = new ObjInCViewPosChangeMsg { CViewId = Bag.ViewId, OldObjIndex = from, NewObjIndex = to };
        client.Send(Opcodes.StocObjInCviewPosChange, swap);
    }

    private void ChangeAmount(int slot, ItemKind kind, int change)
    {
        int before = role.Bag[slot]?.Amount ?? 0;
        var stack = new ItemStack(kind, before + change);
        role.Bag[slot] = stack.Amount > 0 ? stack : null;

        if (before == 0)
            client.Send(Opcodes.StocAddCview, Mirror.AddStack(slot, stack));
        else if (stack.Amount > 0)
            client.Send(Opcodes.StocObjAttr, Mirror.UpdateStack(slot, stack));
        else
            client.Send(Opcodes.StocRemoveCview, new CViewRemoveMsg { CViewId = Bag.ViewId, ObjIndex = slot });
    }

    private void NoteFind(ItemKind kind)
    {
        int row = role.Finds.FindIndex(find => find.ItemName == kind.Name);
        if (row < 0)
        {
            role.Finds.Add(new Find(kind.Name, 1));
            client.Send(Opcodes.StocRecAddRow, Mirror.AddFinds(role, firstRow: role.Finds.Count - 1));
        }
        else
        {
            role.Finds[row] = new Find(kind.Name, role.Finds[row].Times + 1);
            client.Send(Opcodes.StocRecChange, Mirror.UpdateFind(role, row));
        }
    }

    private void SetGold(long gold)
    {
        role.Gold = gold;
        town.Broadcast(Opcodes.StocObjAttr, Mirror.UpdatePlayer(role, Mirror.Set(Property.Gold, gold)));
    }

    private void SetLevel(int level)
    {
        role.Level = level;
        town.Broadcast(Opcodes.StocObjAttr, Mirror.UpdatePlayer(role, Mirror.Set(Property.Level, level)));
    }

    private int Number(int index) => Argument(index, VarListDataTypes.Dword).IntVal;

    private string Text(int index) => Argument(index, VarListDataTypes.String).StringVal;

    private VarListItem Argument(int index, VarListDataTypes kind) =>
        index < args.Count && args[index].Type == kind
            ? args[index]
            : throw new Refusal(ErrorCode.BadRequest, $"Item {index} of the command must be a {kind}.");
}
