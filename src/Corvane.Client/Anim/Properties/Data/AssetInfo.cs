using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>One asset played on one target.</summary>
public sealed class AssetInfo
{
    public AnimAsset? asset;
    public List<AnimInfo> animInfos = [];

    /// <summary>Added to the delay of every curve.</summary>
    public float delayTime;

    /// <summary>Takes effect only through <see cref="InitAnimInfos"/>.</summary>
    public float timeScale = 1f;

    public SceneObject? obj;

    /// <summary>Gives every curve its default timing, stretched by the time scale.</summary>
    public void InitAnimInfos()
    {
        animInfos.Clear();
        if (!asset.Exists())
            return;

        animInfos.AddRange(asset.curves.Select(curve => new AnimInfo
        {
            animUid = curve.uid,
            actionTime = curve.defaultActTime * timeScale,
            delayTime = curve.defaultDelayTime * timeScale,
        }));
    }
}
