using System.Numerics;
using Corvane.Core;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

// Follow binds: an object placed on another one, or on a named descendant of it, every frame or once.
public sealed partial class SceneObjectManager
{
    public const string bindPosAngle = "bindPosAngle";
    public const string bindPos = "bindPos";
    public const string bindAngle = "bindAngle";
    public const string bindAim = "bindAim";

    private static readonly Dictionary<string, Action<BindInstance>> m_BindActions = new(StringComparer.Ordinal);

    private readonly List<BindInstance> m_BindInstances = [];

    /// <summary>Fills the bind kinds. The start-up does this once, after the first scene has loaded; scripts do not.</summary>
    internal static void Initialize()
    {
        m_BindActions[bindPosAngle] = static b => b.instance!.Transform.SetPositionAndRotation(b.followedPoint, b.followedRotation);
        m_BindActions[bindPos] = static b => b.instance!.Transform.Position = b.followedPoint;
        m_BindActions[bindAngle] = static b => b.instance!.Transform.Rotation = b.followedRotation;
        m_BindActions[bindAim] = static b => b.instance!.Transform.Rotation = Aim(b);
    }

    /// <summary>
    /// Has the object follow the target, or its descendant named <paramref name="point"/>, by the bind kind. The object is
    /// placed before this returns; with <paramref name="bindOnce"/> it is not moved again. A kind that is not known moves nothing.
    /// </summary>
    public static int CreateBind(SceneObject? sceneObject, SceneObject? target, string? point, Vector3 posOffset, Vector3 angleOffset,
        string? bind, bool bindOnce = false) =>
        current.DoCreateBind(sceneObject, target, point ?? "", posOffset, angleOffset, bind ?? "", bindOnce);

    public static void DeleteBind(int id) => current.DoDeleteBind(id);

    /// <summary>Drops every bind that moves the object; binds that only follow it stay.</summary>
    public static void DeleteBindBySceneObject(SceneObject? sceneObject) => current.DoDeleteBindBySceneObject(sceneObject);

    private static Quaternion Aim(BindInstance b)
    {
        var direction = (b.followedPoint - b.instance!.Transform.Position).Normalized();
        return Rotations.Look(direction, Vectors.Up) * Rotations.FromEuler(b.angleOffset);
    }

    private int DoCreateBind(SceneObject? sceneObject, SceneObject? target, string point, Vector3 posOffset, Vector3 angleOffset,
        string bind, bool bindOnce)
    {
        if (!sceneObject.Exists() || !target.Exists())
            return ERROR_ID;

        var record = BindInstance.New();
        (record.id, record.instance, record.target, record.point) = (GetNextActionID(), sceneObject, target, point);
        (record.posOffset, record.angleOffset, record.bind, record.bindOnce) = (posOffset, angleOffset, bind, bindOnce);
        var targetPoint = target.Transform;
        if (point.Length > 0)
            TransformUtils.FindChildByName(target.Transform, point, ref targetPoint);
        record.targetPoint = targetPoint;
        record.bindAction = m_BindActions.GetValueOrDefault(bind);
        record.bindAction?.Invoke(record);
        RecordList.Append(m_BindInstances, record);
        return record.id;
    }

    private void DoDeleteBind(int id)
    {
        for (int i = m_BindInstances.Count - 1; i >= 0; i--)
        {
            if (m_BindInstances[i].id == id)
            {
                RemoveBindAt(i);
                return;
            }
        }
    }

    private void DoDeleteBindBySceneObject(SceneObject? sceneObject)
    {
        for (int i = m_BindInstances.Count - 1; i >= 0; i--)
        {
            if (m_BindInstances[i].instance == sceneObject)
                RemoveBindAt(i);
        }
    }

    private void RemoveBindAt(int index)
    {
        var record = m_BindInstances[index];
        m_BindInstances.RemoveAt(index);
        record.Listed = false;
        record.Delete();
    }

    // From the last to the first, so of two binds that move one object the earlier made one is applied last, and stands.
    private void UpdateBinds()
    {
        for (int i = m_BindInstances.Count - 1; i >= 0; i--)
        {
            var record = m_BindInstances[i];
            if (record.IsBroken)
                RemoveBindAt(i);
            else if (!record.bindOnce)
                record.bindAction?.Invoke(record);
        }
    }

    private void ClearBinds()
    {
        foreach (var record in m_BindInstances)
        {
            record.Listed = false;
            record.Delete();
        }

        m_BindInstances.Clear();
    }
}
