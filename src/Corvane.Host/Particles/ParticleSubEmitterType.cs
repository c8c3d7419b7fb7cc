/*
 * Selects which of a step's recorded places a sub-emitter emits at.
 */
namespace Corvane.Host.Particles;

public enum ParticleSubEmitterType
{
    Birth,
    Death,
    Collision,
}
