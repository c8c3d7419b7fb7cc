/*
 * Holds the data of one event as plain values: each property reads and writes its own private
 * field with no check, limit or notice, so a negative time or an empty name is kept as given.
 * Nothing here raises the event or sorts it by time.
 */
using Corvane.Host;
using Corvane.Host.Scenes;

namespace Corvane.Anim;

/// <summary>A named moment of a tween sequence, with one parameter of each kind, for the authoring tools.</summary>
public sealed class TweenAniEvent
{
    [Stored] private float m_Time;
    [Stored] private string m_EventName = "";
    [Stored] private string m_StringParameter = "";
    /// <summary>
    /// Alone among the parameters in that it may be null, as it is until one is set.
    /// </summary>
    [Stored] private HostObject? m_ObjectReferenceParameter;
    [Stored] private float m_FloatParameter;
    [Stored] private int m_IntParameter;

    /// <summary>Seconds.</summary>
    public float time
    {
        get => m_Time;
        set => m_Time = value;
    }

    public string eventName
    {
        get => m_EventName;
        set => m_EventName = value;
    }

    public string stringParameter
    {
        get => m_StringParameter;
        set => m_StringParameter = value;
    }

    public HostObject? objectReferenceParameter
    {
        get => m_ObjectReferenceParameter;
        set => m_ObjectReferenceParameter = value;
    }

    public float floatParameter
    {
        get => m_FloatParameter;
        set => m_FloatParameter = value;
    }

    public int intParameter
    {
        get => m_IntParameter;
        set => m_IntParameter = value;
    }
}
