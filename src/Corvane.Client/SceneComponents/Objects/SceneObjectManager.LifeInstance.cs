using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public sealed partial class SceneObjectManager
{
    /// <summary>A timer on an object, which calls back with the object once its time has passed.</summary>
    public sealed class LifeInstance : PooledRecord
    {
        public bool cancel;
        public int id;
        public float life;
        public float time;
        public SceneObject? instance;
        public Action<SceneObject>? callback;

        internal static LifeInstance New() => RecordPool<LifeInstance>.New();

        internal void Delete()
        {
            if (Serial == 0)
                return;

            (cancel, time, instance, callback) = (false, 0, null, null);
            RecordPool<LifeInstance>.Delete(this);
        }
    }
}
