namespace Corvane.Net;

public static class NetObjectUtil
{
    public static bool IsMainPlayer(NetObject? obj) => NetObjectManager.IsMainPlayer(obj);

    /// <summary>The object's slot in its view, or -1. An object in a view carries the view's id as its own.</summary>
    public static int GetViewObjectIndex(NetObject obj) => NetObjectManager.GetView((int)obj.ID)?.IndexOf(obj) ?? -1;
}
