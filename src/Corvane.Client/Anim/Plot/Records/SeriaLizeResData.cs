/*
 * Record of a step's pictures as asset names, empty where no texture exists.
 */
namespace Corvane.Anim;

public class SeriaLizeResData : SeriaLizeData
{
    public string Background = "";
    public string FrameID = "";

    public SeriaLizeResData()
    {
    }

    public SeriaLizeResData(string nodeName) : base(nodeName)
    {
    }
}
