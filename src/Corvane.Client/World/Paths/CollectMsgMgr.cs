using System.Globalization;
using System.Text;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Gathers connectivity records of tile maps while they are made, and writes them to a text file beside the application.</summary>
public static class CollectMsgMgr
{
    private const string StampFormat = "yyyy-MM-dd-HH-mm-ss";

    public static readonly List<CollectInfo> collectList = [];

    static CollectMsgMgr() => Application.Stopped += ClearCollectMsg;

    public static void AddCollectMsg(int id, string tilemap, float liantong) =>
        collectList.Add(new CollectInfo { id = id, tileMap = tilemap, liantong = liantong });

    public static void ClearCollectMsg() => collectList.Clear();

    /// <summary>Appends one line a record, the map's name and its connectivity split by a tab, to a file named by the local time.</summary>
    public static void SaveCollectMsg()
    {
        string path = Directories.Application + "/../" + DateTime.Now.ToString(StampFormat, CultureInfo.InvariantCulture) + ".txt";
        var text = new StringBuilder();
        foreach (var record in collectList)
            text.Append(record.tileMap).Append('\t').Append(record.liantong.ToString(CultureInfo.InvariantCulture)).Append('\n');
        File.AppendAllText(path, text.ToString());
    }
}
