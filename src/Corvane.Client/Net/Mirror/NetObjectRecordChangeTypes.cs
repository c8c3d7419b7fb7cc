namespace Corvane.Net;

public enum NetObjectRecordChangeTypes
{
    AddRow = 0,
    RemoveRow = 1,
    SetValue = 2,

    /// <summary>Follows the last cell of one server message.</summary>
    SetValueEnd = 3,
    Clear = 4,

    /// <summary>A client record that had changed is complete again.</summary>
    ClientRefresh = 5,
}

/// <summary>A row or column that does not apply is -1. The old value is the cell's, or the whole removed row.</summary>
public delegate void NetObjectRecordChangeCallback(
    NetObject obj, string recordName, NetObjectRecordChangeTypes change, int row, int column, object? oldValue);
