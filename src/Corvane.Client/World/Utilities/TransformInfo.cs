using System.Numerics;

namespace Corvane.World;

/// <summary>A snapshot of one transform: a name, a position and Euler angles.</summary>
public sealed class TransformInfo
{
    public string _index = "";
    public Vector3 _pos;
    public Vector3 _rot;

    public TransformInfo()
    {
    }

    public TransformInfo(string index, Vector3 pos, Vector3 rot) => (_index, _pos, _rot) = (index, pos, rot);
}
