/*
 * Record of a camera zoom, holding its direction as a ZoomType member name.
 */
namespace Corvane.Anim;

public class EffectCameraZoomData : SeriaLizeData
{
    public string Name = "";
    public string Type = "";

    public EffectCameraZoomData()
    {
    }

    public EffectCameraZoomData(string nodeName) : base(nodeName)
    {
    }
}
