/*
 * Lists a system's sub-emitters; while disabled, the system passes no places on to them.
 */
namespace Corvane.Host.Particles;

public sealed class ParticleSubEmitters
{
    public bool enabled;
    public List<ParticleSubEmitter> emitters = [];
}
