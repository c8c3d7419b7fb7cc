using System.Numerics;
using Corvane.Host;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.Render;

/// <summary>
/// For characters whose shader draws its own flattened shadow: each frame it tells the materials of the object's skinned
/// renderers where the object is, where the light comes from and which plane receives the shadow.
/// </summary>
public sealed class PlanarShadow : Component
{
    private const float Falloff = 1.35f;

    private static readonly PropertyId WorldPos = "_WorldPos";
    private static readonly PropertyId ShadowProjDir = "_ShadowProjDir";
    private static readonly PropertyId ShadowPlane = "_ShadowPlane";
    private static readonly PropertyId ShadowFadeParams = "_ShadowFadeParams";
    private static readonly PropertyId ShadowFalloff = "_ShadowFalloff";
    private static readonly Vector4 FadeParams = new(0, 1.5f, 0.7f, 0);

    /// <summary>The receiving plane's normal, before it is made of unit length.</summary>
    public Vector3 mNormalize = new(0, -2, 1);

    /// <summary>The light whose forward axis the shadow follows; any light of the scene is found when none is set.</summary>
    public Light? mLight;

    [NotStored] public float mShadowHeight;

    [NotStored] public List<Material?> mMatList = [];

    public void UpdateShader()
    {
        if (!mLight.Exists())
        {
            mLight = Stage.FindComponent<Light>();
            return;
        }

        var position = Transform.Position;
        var normal = mNormalize.Normalized();
        mShadowHeight = Vector3.Dot(position, normal);
        var direction = new Vector4(mLight.Transform.Forward, 0);
        foreach (var material in mMatList)
        {
            if (!material.Exists())
                continue;

            material.SetVector(WorldPos, new Vector4(position, 0));
            material.SetVector(ShadowProjDir, direction);
            material.SetVector(ShadowPlane, new Vector4(normal, mShadowHeight));
            material.SetVector(ShadowFadeParams, FadeParams);
            material.SetFloat(ShadowFalloff, Falloff);
        }
    }

    protected override void WhenCreated()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<SkinnedRenderer>())
            mMatList.Add(renderer.OwnMaterial);
    }

    protected override void EveryFrame() => UpdateShader();
}
