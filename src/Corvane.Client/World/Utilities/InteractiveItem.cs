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
        int layer = Layers.NumberOf(LayerName);
        if (layer < 0)
            HostLog.Error($"{Name}: the application defines no layer named \"{LayerName}\".");
        else
            SceneObject.Layer = layer;
        HostLog.Info("----");
    }
}
