namespace Corvane.Anim;

/// <summary>Marks a tween that a <see cref="TweenGroup"/> drives and an effect root disables.</summary>
public interface INewTween;
