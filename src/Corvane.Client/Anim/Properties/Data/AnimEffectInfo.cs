using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>An effect that belongs to a moment of an animation.</summary>
public sealed class AnimEffectInfo
{
    public string effectPath = "";

    /// <summary>The parent's path below the player's object; <see cref="parentTrans"/> wins over it.</summary>
    public string parentNodePath = "";

    public Transform? parentTrans;
    public Vector2 anchoredPos;
    public float delayTime;

    /// <summary>Whether the effect is left out when the animation is skipped to its end.</summary>
    public bool endRemove;
}
