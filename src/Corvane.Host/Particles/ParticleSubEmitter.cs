namespace Corvane.Host.Particles;

/// <summary>Another system that emits where a particle of this one is born, dies or hits something.</summary>
public sealed class ParticleSubEmitter
{
    public ParticleSystem? system;
    public ParticleSubEmitterType type = ParticleSubEmitterType.Birth;
    public int emitCount = 1;
}
