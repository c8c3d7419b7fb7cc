namespace Corvane.SceneComponents;

internal static class ParticleBuffers
{
    /// <summary>
    /// Grows a per-particle array to the system's present maximum, keeping what it holds: a maximum may have been 0 when the
    /// array was first made, as the quality listeners leave it below their level.
    /// </summary>
    public static void Fit<T>(ref T[] buffer, int maxParticles)
    {
        if (maxParticles > buffer.Length)
            Array.Resize(ref buffer, maxParticles);
    }
}
