/*
 * Names what ParticleTrigger does to a particle, separately for inside and enter.
 */
namespace Corvane.Host.Particles;

public enum ParticleTriggerAction
{
    Ignore,
    Kill,
}
