using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// A group of extra objects, made from a template, placed under an anchor and following the bone whose name is
/// <see cref="name"/> without its "_BoneGroup" suffix.
/// </summary>
public sealed class BoneGroupInfo
{
    public SceneObject? template;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>The anchor below the character root; empty for the root.</summary>
    public string path = "";
    public string name = "";
}
