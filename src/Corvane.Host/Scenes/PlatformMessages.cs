using Corvane.Host.Device;

namespace Corvane.Host.Scenes;

/// <summary>How the platform's side answers: with one text, to a method of the object of a given name.</summary>
public static class PlatformMessages
{
    /// <summary>Any thread may send. The object is looked up, by the name it then has, at the start of the next frame.</summary>
    public static void Send(string objectName, string method, string text) => MainThread.Post(() =>
    {
        if (Stage.Find(objectName)?.TryPost(method, text) != true)
            HostLog.Warning($"[PlatformMessages] No object named \"{objectName}\" takes the message {method}.");
    });
}
