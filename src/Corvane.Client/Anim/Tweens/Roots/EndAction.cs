namespace Corvane.Anim;

/// <summary>What an effect does with its object when it has finished.</summary>
public enum EndAction
{
    DESTORY = 0,
    HIDE = 1,
    NONE = 2,
}

public delegate void OnFinished(EndAction endAction);
