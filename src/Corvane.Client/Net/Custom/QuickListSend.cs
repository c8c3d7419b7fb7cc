using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Net;

/// <summary>
/// Builds one custom command after another in the same message: <see cref="WriteCommandID"/>, a write for each argument,
/// then send. Its items are reused, so a command allocates nothing but its byte copies.
/// </summary>
public sealed class QuickListSend
{
    private const int InitialItems = 20;

    private readonly ClientCustomMsg customMsg;
    private readonly VarList varList = new();
    private readonly List<VarListItem> varListItemList = [.. Enumerable.Range(0, InitialItems).Select(_ => new VarListItem())];
    private int valItemIndex;
    private int m_commandID;

    public QuickListSend() => customMsg = new ClientCustomMsg { CustomArgs = varList };

    public int CommandID => m_commandID;

    public ClientCustomMsg GetCustomMsg() => customMsg;

    /// <summary>Starts a new command, discarding the arguments of the last.</summary>
    public void WriteCommandID(int id)
    {
        varList.Args.Clear();
        valItemIndex = 0;
        m_commandID = id;
        WriteInt32(id);
    }

    public void WriteInt32(int value) => Append(VarListUtil.ReadInt32, value);

    public void WriteInt64(long value) => Append(VarListUtil.ReadLong, value);

    public void WriteFloat(float value) => Append(VarListUtil.ReadFloat, value);

    public void WriteDouble(double value) => Append(VarListUtil.ReadDouble, value);

    public void WriteBool(bool value) => Append(VarListUtil.ReadBool, value);

    public void WriteString(string value) => Append(VarListUtil.ReadString, value);

    /// <summary>Appends a copy of the first <paramref name="len"/> bytes.</summary>
    public void WirteBytes(int len, byte[] bytes)
    {
        var item = NextItem();
        VarListUtil.ReadBytes(item, len, bytes);
        varList.Args.Add(item);
    }

    /// <summary>Lets go of the pooled items; later writes make new ones.</summary>
    public void ClearVarListItemList()
    {
        varListItemList.Clear();
        valItemIndex = 0;
    }

    private void Append<T>(Action<VarListItem, T> fill, T value)
    {
        var item = NextItem();
        fill(item, value);
        varList.Args.Add(item);
    }

    private VarListItem NextItem()
    {
        if (valItemIndex == varListItemList.Count)
            varListItemList.Add(new VarListItem());

        // Whatever an earlier command left in the item would travel with this one.
        var item = varListItemList[valItemIndex++];
        item.IntVal = 0;
        item.Int64Val = 0;
        item.FloatVal = 0;
        item.DoubleVal = 0;
        item.StringVal = "";
        item.BytesVal = ByteString.Empty;
        return item;
    }
}
