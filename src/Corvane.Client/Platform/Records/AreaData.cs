namespace Corvane.Platform;

/// <summary>The server areas that the account service offers.</summary>
public sealed class AreaData
{
    public string currAreaId = "";
    public AreaInfo[] areaList = [];
}

public sealed class AreaInfo
{
    public string id = "";
    public string name = "";
}
