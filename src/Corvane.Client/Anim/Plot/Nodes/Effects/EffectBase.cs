namespace Corvane.Anim;

/// <summary>What a plot step does besides its words: sound, camera, pictures.</summary>
public abstract class EffectBase : NodeBase;
