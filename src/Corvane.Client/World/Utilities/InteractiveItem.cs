using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Marks something a character can use, with the points it walks through; it puts its object on the interactive layer.</summary>
public sealed class InteractiveItem : Component
{
    public const string LayerName = "interactiveItem";

    public int InteractiveItemId;
    public string InteractiveBonePath = "";
    public Transform? StartPoint;
    public Transform? BlindPoint;
    public Transform? EndPoint;
    public bool ActionIsBeing;

    protected override void WhenStarted()
    {
        SceneObject.Layer = Layers.NumberOf(LayerName);
        HostLog.Info("----");
    }
}
