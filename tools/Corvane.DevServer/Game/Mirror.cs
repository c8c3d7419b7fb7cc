/*
 * Translates roles, finds and item stacks into protocol messages; it sends nothing and changes no
 * game state, which is left to callers such as Town. Properties travel as numbers that index the
 * table in PropertyDeclaration, so a client needs that declaration before the values make sense.
 * Finds travel as rows of a declared record, in the order of the role's list.
 */
using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

/// <summary>The properties of domain 0, by their index in the declaration.</summary>
internal enum Property
{
    /// <summary>
    /// The position is the number on the wire: Name is 0 and Population is 5. The values must run
    /// from 0 without gaps, because the declaration lists them in order and Set sends the value as
    /// the index.
    /// </summary>
    Name,
    Sex,
    Level,
    Gold,
    Amount,
    Population,
}

/// <summary>Builds the messages that keep a client's copy of the game current.</summary>
internal static class Mirror
{
    private const int PlayerConfigId = 1;
    /// <summary>
    /// This column has to match the place of the count in both RecordDeclaration and Cells.
    /// </summary>
    private const int TimesColumn = 1;

    public static DeclareAttrDictMsg PropertyDeclaration => new()
    {
        AttrCnt = Enum.GetValues<Property>().Length,
        AttrTable =
        {
            Enum.GetValues<Property>().Select(name => new DeclareAttrEntry { AttrName = $"{name}", AttrType = KindOf(name) }),
        },
    };

    public static DeclareRecDictMsg RecordDeclaration => new()
    {
        RecDict =
        {
            new DeclareRecDictEntry
            {
                // The column types follow the order of Cells: item name, then count.
                RecName = "Finds",
                RecColCnt = 2,
                RecColTypes = { VarListDataTypes.String, VarListDataTypes.Dword },
            },
        },
    };

    public static SetAttrEntry Set(Property property, string value) => Set(property, new VarData { StringVal = value });

    public static SetAttrEntry Set(Property property, int value) => Set(property, new VarData { IntVal = value });

    /// <summary>
    /// The C# type of the value picks the overload and so the field that is filled. Gold has to
    /// stay a long to go out as Int64Val, in line with its Qword declaration.
    /// </summary>
    public static SetAttrEntry Set(Property property, long value) => Set(property, new VarData { Int64Val = value });

    public static AddSceneObjectMsg AddPlayer(Role role) => new()
    {
        ObjId = role.Id,
        ObjCfgId = PlayerConfigId,
        ObjPos = new Position(),
        ObjAttrs =
        {
            Set(Property.Name, role.Name),
            Set(Property.Sex, role.Sex),
            Set(Property.Level, role.Level),
            Set(Property.Gold, role.Gold),
        },
    };

    public static SetObjectAttrMsg UpdatePlayer(Role role, SetAttrEntry change) => new()
    {
        SetAttrInfo = new SetObjectAttrEntry { ObjId = role.Id, ObjAttrs = { change } },
    };

    /// <summary>
    /// The slot sent as ObjIndex is the one that UpdateStack later puts into the object id.
    /// </summary>
    public static CViewAddMsg AddStack(int slot, ItemStack stack) => new()
    {
        CViewId = Bag.ViewId,
        ObjIndex = slot,
        ConfigId = stack.Kind.ConfigId,
        ObjAttrs = { Set(Property.Name, stack.Kind.Name), Set(Property.Amount, stack.Amount) },
    };

    /// <summary>
    /// A stack has no id of its own, so the slot goes in the upper 32 bits and the view id in the
    /// lower ones: slot 3 gives 3 × 4,294,967,296 plus the view id. The cast must come before the
    /// shift, since shifting an int by 32 leaves it unchanged.
    /// </summary>
    public static SetObjectAttrMsg UpdateStack(int slot, ItemStack stack) => new()
    {
        ObjIdType = ObjectIDTypes.CviewObject,
        SetAttrInfo = new SetObjectAttrEntry
        {
            ObjId = ((long)slot << 32) | Bag.ViewId,
            ObjAttrs = { Set(Property.Amount, stack.Amount) },
        },
    };

    /// <summary>Adds the role's finds from one row to the last.</summary>
    public static RecAddRowMsg AddFinds(Role role, int firstRow) => new()
    {
        Rec = FindsOf(role),
        Row = firstRow,
        RowCount = role.Finds.Count - firstRow,
        Data = new VarDataList { Args = { role.Finds.Skip(firstRow).SelectMany(Cells) } },
    };

    /// <summary>
    /// Sends only the count, as the name of a find stays the same. The row must already exist in
    /// role.Finds, or the indexer throws.
    /// </summary>
    public static RecChangeMsg UpdateFind(Role role, int row) => new()
    {
        Rec = FindsOf(role),
        Data = { new SetRecEntry { Row = row, Column = TimesColumn, AttrValue = Cells(role.Finds[row])[TimesColumn] } },
    };

    public static RecOpTarget FindsOf(Role role) => new() { ObjId = role.Id };

    private static VarData[] Cells(Find find) => [new() { StringVal = find.ItemName }, new() { IntVal = find.Times }];

    private static SetAttrEntry Set(Property property, VarData value) => new() { AttrIdx = (int)property, AttrData = value };

    /// <summary>
    /// Level, Amount and Population fall through to Dword. A new property that holds text or a long
    /// needs its own case here.
    /// </summary>
    private static VarListDataTypes KindOf(Property property) => property switch
    {
        Property.Name => VarListDataTypes.String,
        Property.Sex => VarListDataTypes.Byte,
        Property.Gold => VarListDataTypes.Qword,
        _ => VarListDataTypes.Dword,
    };
}
