using System.Numerics;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public sealed partial class SceneObjectManager
{
    /// <summary>An object that the manager made, known by its id and perhaps by a key of the registry.</summary>
    public sealed class Instance : PooledRecord
    {
        public bool cancel;
        public int id = -1;
        public Vector3 position;
        public Vector3 angle;
        public Vector3 scale = Vector3.One;
        public SceneObject? sceneObject;
        public string key = "";

        public bool isValid => sceneObject.Exists();

        internal static Instance New(int id, Vector3 position, Vector3 angle, Vector3 scale, SceneObject sceneObject, string key)
        {
            var instance = RecordPool<Instance>.New();
            (instance.id, instance.position, instance.angle, instance.scale) = (id, position, angle, scale);
            (instance.sceneObject, instance.key) = (sceneObject, key);
            return instance;
        }

        internal void Delete()
        {
            if (Serial == 0)
                return;

            (cancel, id, position, angle, scale, sceneObject, key) = (false, -1, Vector3.Zero, Vector3.Zero, Vector3.One, null, "");
            RecordPool<Instance>.Delete(this);
        }
    }
}
