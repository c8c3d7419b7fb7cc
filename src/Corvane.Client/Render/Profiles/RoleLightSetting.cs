/*
 * Writes a light direction and a bias to the shader globals. Turning the object afterwards has no
 * effect until Apply runs again or the component is re-enabled.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>The direction of the characters' own light, taken from this object whenever it is enabled.</summary>
public sealed class RoleLightSetting : Component
{
    public float roleLightToViewBias;
    public bool useLocalDir;
    public string kRoleLightDirName = "_RoleLightDirection";
    public string kRoleLightToViewBiasName = "_RoleLightToViewBias";

    public void Apply()
    {
        // The local rotation leaves out that of the parents, so with useLocalDir the result does
        // not depend on how they are turned.
        var direction = useLocalDir ? Transform.LocalRotation.Rotate(Vectors.Forward) : Transform.Forward;
        ShaderGlobals.Values.SetVector(kRoleLightDirName, new Vector4(direction, 0));
        ShaderGlobals.Values.SetFloat(kRoleLightToViewBiasName, roleLightToViewBias);
    }

    protected override void WhenEnabled() => Apply();
}
