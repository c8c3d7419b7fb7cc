using System.Numerics;
using Corvane.Host.Scenes;
using Corvane.Host.Tweening;

namespace Corvane.UI;

public sealed class R7ButtonInfo(SceneObject button)
{
    public Vector3 InitPos { get; } = button.Transform.LocalPosition;

    public bool CurrentEnable { get; private set; } = true;

    public SceneObject GO => button;

    /// <summary>Whether the button has appeared or gone since it was last asked.</summary>
    public bool CheckSelf()
    {
        bool before = CurrentEnable;
        CurrentEnable = GO.Exists() && GO.ActiveInHierarchy;
        return CurrentEnable != before;
    }
}

/// <summary>Moves its active children up into the places that all of them had at first.</summary>
public class R7ButtonsLayout : Component
{
    private const int Together = 1;
    private const int InTurn = 2;

    /// <summary>Seconds for one move.</summary>
    public float MoveTimer = 0.2f;

    /// <summary>1 moves all at once and 2 one after another; anything else moves nothing.</summary>
    public int Type = InTurn;

    private readonly List<R7ButtonInfo> buttonList = [];
    private List<Vector3> buttonInitPos = [];
    private TweenSequence? buttonSequence;

    /// <summary>Notes one change at most, so two in one frame take two frames.</summary>
    public bool HasActiveChange() => buttonList.Exists(static button => button.CheckSelf());

    public void OnSequenceComplete() => buttonSequence = null;

    protected override void WhenCreated()
    {
        foreach (var child in Transform.Children)
            buttonList.Add(new R7ButtonInfo(child.SceneObject));
        buttonInitPos = [.. buttonList.Select(button => button.InitPos).OrderByDescending(place => place.Y)];
    }

    protected override void EveryFrame()
    {
        if (HasActiveChange())
            Pack();
    }

    private void Pack()
    {
        buttonSequence?.Stop();
        buttonSequence = Tweens.Sequence();
        buttonSequence.WhenDone(OnSequenceComplete);
        if (Type is not (Together or InTurn))
            return;

        foreach (var (button, slot) in buttonList.Where(button => button.CurrentEnable && button.GO.Exists()).Zip(buttonInitPos))
            buttonSequence.At(Type == InTurn ? buttonSequence.Duration : 0, Tweens.MoveLocal(button.GO.Transform, slot, MoveTimer));
    }
}
