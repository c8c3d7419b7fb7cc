using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public sealed partial class SceneObjectManager
{
    /// <summary>An object that follows another one, or a named descendant of it.</summary>
    public sealed class BindInstance : PooledRecord
    {
        public int id;
        public SceneObject? instance;
        public SceneObject? target;
        public Transform? targetPoint;
        public string point = "";
        public Vector3 posOffset;
        public Vector3 angleOffset;
        public string bind = "";
        public bool bindOnce;
        public Action<BindInstance>? bindAction;

        /// <summary>The offset point, carried from the local space of the followed transform into the world; zero without one.</summary>
        public Vector3 followedPoint => targetPoint.Exists() ? targetPoint.TransformPoint(posOffset) : Vector3.Zero;

        /// <summary>
        /// The world rotation of the followed transform, followed by the offset angles; no rotation without one.
        /// </summary>
        public Quaternion followedRotation =>
            targetPoint.Exists() ? targetPoint.Rotation * Host.Maths.Rotations.FromEuler(angleOffset) : Quaternion.Identity;

        internal bool IsBroken => !instance.Exists() || !target.Exists() || !targetPoint.Exists();

        internal static BindInstance New() => RecordPool<BindInstance>.New();

        internal void Delete()
        {
            if (Serial == 0)
                return;

            (bindAction, target, targetPoint, instance) = (null, null, null, null);
            RecordPool<BindInstance>.Delete(this);
        }
    }
}
