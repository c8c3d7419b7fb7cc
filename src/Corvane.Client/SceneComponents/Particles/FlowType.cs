/*
 * Selects whether ParticleSystemFlow moves particles straight or along a quadratic curve.
 */
namespace Corvane.SceneComponents;

public enum FlowType
{
    Linear = 0,
    Bezier = 1,
}
