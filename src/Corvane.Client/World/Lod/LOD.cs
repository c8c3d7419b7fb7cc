using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Shows one of several groups of renderers by the distance to the main scene camera, checked only when that camera moves.
/// Group k is for distances above <c>m_lodDistance[k - 1]</c>; the last distance never matters.
/// </summary>
public sealed class LOD : Component
{
    public const string CameraPath = "MainSceneRoot/Main_Camera";

    public int m_currentgroup;
    public List<float> m_lodDistance = [];
    public float m_currentDis;
    public bool m_enableDistanceDetection = true;
    public int m_groupsave;
    public List<LODItem> m_lodGroup = [];
    [Corvane.Host.NotStored] public Action? m_lodChangedCallback;
    [Corvane.Host.NotStored] public CameraController? m_cameraController;

    /// <summary>The camera controller at <see cref="CameraPath"/>, when that object is there and active.</summary>
    internal static CameraController? FindCameraController() =>
        Stage.Find(CameraPath) is { ActiveInHierarchy: true } camera ? camera.GetComponent<CameraController>() : null;

    /// <summary>Whether camera moves choose the group; subscriptions are left as they are.</summary>
    public void SetLODState(bool enable) => m_enableDistanceDetection = enable;

    public void SetLODIndex(int index)
    {
        if (index >= m_lodGroup.Count)
            return;
        m_currentgroup = index;
        RefreshLOD();
    }

    public void CalcLODDis()
    {
        if (!m_enableDistanceDetection || !m_cameraController.Exists())
            return;

        m_currentDis = System.Numerics.Vector3.Distance(Transform.Position, m_cameraController.Transform.Position);
        m_currentgroup = 0;
        int count = m_lodDistance.Count;
        for (int k = count - 1; k >= 0; k--)
        {
            if (m_currentDis > m_lodDistance[k])
            {
                m_currentgroup = k == count - 1 ? count - 1 : k + 1;
                break;
            }
        }

        RefreshLOD();
    }

    /// <summary>
    /// Shows the current group. A group that was not authored is logged and changes nothing: this runs inside the camera's move
    /// callback, where throwing would keep the camera and every later listener from moving.
    /// </summary>
    public void RefreshLOD()
    {
        if (m_currentgroup == m_groupsave)
            return;
        if ((uint)m_currentgroup >= (uint)m_lodGroup.Count)
        {
            HostLog.Error($"{Name}: the LOD has no group {m_currentgroup}, only {m_lodGroup.Count}.");
            return;
        }

        if (m_lodGroup[m_currentgroup].m_meshRd.Count == 0)
            return;

        for (int i = 0; i < m_lodGroup.Count; i++)
            m_lodGroup[i].SetComponentEnable(i == m_currentgroup);
        m_groupsave = m_currentgroup;
        m_lodChangedCallback?.Invoke();
    }

    protected override void WhenCreated() => m_cameraController = FindCameraController();

    protected override void WhenEnabled()
    {
        if (m_cameraController.Exists() && m_enableDistanceDetection)
            m_cameraController.CameraMoveAction += CalcLODDis;
    }

    protected override void WhenDisabled()
    {
        if (m_cameraController.Exists())
            m_cameraController.CameraMoveAction -= CalcLODDis;
    }
}
