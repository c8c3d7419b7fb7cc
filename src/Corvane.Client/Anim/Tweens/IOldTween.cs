namespace Corvane.Anim;

/// <summary>Marks a tween that an effect root drives and a <see cref="TweenGroup"/> leaves alone.</summary>
public interface IOldTween;
