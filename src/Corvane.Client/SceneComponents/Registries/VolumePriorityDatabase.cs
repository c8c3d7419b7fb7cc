using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>Hands out rising priorities, so that a volume enabled later overrides the ones before it.</summary>
public static class VolumePriorityDatabase
{
    private const int DefaultBasePriority = 10;

    private static int m_BasePriority = DefaultBasePriority;
    private static int m_PriorityAdd;

    static VolumePriorityDatabase() => Application.Stopped += () => (m_BasePriority, m_PriorityAdd) = (DefaultBasePriority, 0);

    /// <summary>The first priority after <see cref="Clear"/>; setting it leaves the count as it is.</summary>
    public static int basePriority
    {
        set => m_BasePriority = value;
    }

    public static int GetNextPriority() => m_BasePriority + m_PriorityAdd++;

    /// <summary>Starts again from the base.</summary>
    public static void Clear() => m_PriorityAdd = 0;
}
