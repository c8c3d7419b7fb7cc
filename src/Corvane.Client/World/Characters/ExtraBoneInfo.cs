using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>An extra bone: the child named <see cref="groupId"/> of the mesh data's extra-bone template, moved under an anchor.</summary>
public sealed class ExtraBoneInfo
{
    public int groupId;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>The anchor below the character root; empty for the root.</summary>
    public string path = "";
    public string name = "";
}
