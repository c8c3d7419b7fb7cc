using Corvane.Anim;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

/// <summary>
/// The process-wide rendering quality level. Scripts write <see cref="lod"/>, and registered listeners follow it. The tweens'
/// global effect quality is a setting of its own (<see cref="TweenManager.SetGlobalEffectQuality"/>). Nothing here is reset
/// for a new scene or a soft restart.
/// </summary>
public static class QualityLodManager
{
    private const int DefaultLod = (int)QualityLOD.high;

    private static readonly Dictionary<int, IQualityLodListener> m_Listeners = [];
    private static int m_LOD = DefaultLod;

    /// <summary>The level as last written, raw: listeners only ever see it through <see cref="GetLODFromInt"/>.</summary>
    public static int lod
    {
        get => m_LOD;
        set
        {
            if (value == m_LOD)
                return;

            m_LOD = value;
            Notify(GetLODFromInt(value));
        }
    }

    /// <summary>Registers the listener under its id and brings it to the current level at once. A taken id raises.</summary>
    public static void Add(IQualityLodListener? listener)
    {
        if (listener == null)
            return;

        m_Listeners.Add(listener.GetID(), listener);
        listener.OnLODChanged(GetLODFromInt(m_LOD));
    }

    public static void Remove(IQualityLodListener? listener)
    {
        if (listener != null)
            m_Listeners.Remove(listener.GetID());
    }

    /// <summary>Levels other than 0, 1 and 2 count as medium.</summary>
    public static QualityLOD GetLODFromInt(int value) => value switch
    {
        0 => QualityLOD.low,
        2 => QualityLOD.high,
        _ => QualityLOD.medium,
    };

    // A reaction may activate objects whose listeners register at once, or destroy other listeners: the walk goes over a
    // copy of those registered when it began, and passes over any destroyed since.
    private static void Notify(QualityLOD reported)
    {
        var listeners = m_Listeners.Values.ToArray();
        foreach (var listener in listeners)
        {
            if (IsLive(listener))
                listener.OnLODChanged(reported);
        }
    }

    private static bool IsLive(IQualityLodListener listener) => listener is not HostObject host || host.Exists();
}
