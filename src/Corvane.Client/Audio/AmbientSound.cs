using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Audio;

public enum AmbientSoundPositionMode : byte
{
    Single = 0,

    /// <summary>A source at each position.</summary>
    Multiple = 1,

    /// <summary>One source, heard from each position.</summary>
    Area = 2,
}

/// <summary>Marks a sound for authoring tools, which turn such marks into an <see cref="AmbientSoundGroup"/>. It plays nothing.</summary>
public sealed class AmbientSound : Component
{
    public AmbientSoundPositionMode positionMode;
    public bool applyOffset;
    public Vector3 positionOffset;
    public int eventID;
    public byte[] valueGuid = new byte[16];
}

/// <summary>Where one ambient sound is, in the world: the single pose, or the two arrays, as its mode says.</summary>
public struct AmbientSoundTransform()
{
    public AmbientSoundPositionMode positionMode;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3[]? positionArray;
    public Quaternion[]? rotationArray;
}
