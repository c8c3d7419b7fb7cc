using System.Numerics;
using Corvane.Content;
using Corvane.Host.Scenes;

namespace Corvane.SceneComponents;

public sealed partial class SceneObjectManager
{
    /// <summary>A pending asynchronous creation. A cancelled one is skipped by lookups and leaves the list in the next step.</summary>
    public sealed class Request : PooledRecord
    {
        public bool cancel;
        public int id;
        public string path = "";
        public Vector3 position;
        public Vector3 angle;
        public Vector3 scale = Vector3.One;
        public string key = "";
        public bool active = true;
        public SceneObject? template;
        public LoadAssetOperation? loadOperation;
        public Action<SceneObject>? callback;
        public SceneObject? parent;

        internal static Request New() => RecordPool<Request>.New();

        /// <summary>Gives the load back and recycles the record, which keeps its id.</summary>
        internal void Delete()
        {
            if (Serial == 0)
                return;

            loadOperation?.Release();
            (cancel, path, position, angle, scale, key, active) = (false, "", Vector3.Zero, Vector3.Zero, Vector3.One, "", true);
            (template, loadOperation, callback, parent) = (null, null, null, null);
            RecordPool<Request>.Delete(this);
        }
    }
}
