namespace Corvane.Anim;

/// <summary>One state of an animator and how long it plays in a sequence.</summary>
[Serializable]
public sealed class AnimatorStateIntanel
{
    public string StateName = "";
    public float Duration;
    public string MotionName = "";
}
