using Corvane.Host.Device;

namespace Corvane.UI;

/// <summary>Drops clicks that follow an accepted one too soon, by the scaled clock.</summary>
internal struct ClickThrottle
{
    private float m_NextVaildClickTime;

    public bool Accepts(float interval)
    {
        if (Time.Elapsed < m_NextVaildClickTime)
            return false;

        m_NextVaildClickTime = Time.Elapsed + interval;
        return true;
    }
}
