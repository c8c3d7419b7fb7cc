using Corvane.Scripting;

namespace Corvane.Core;

[LuaBindingList]
public static class CoreLuaConfig
{
    public static readonly Type[] Exposed =
    [
        typeof(AppConfig),
        typeof(Logger),
        typeof(PersistentRoot),
        typeof(EngineExtension),
        typeof(TransformUtils),
        typeof(SceneTimer),
        typeof(SceneTimerControl),
        typeof(TimeUtil),
        typeof(TimeUtility),
        typeof(StringExt),
        typeof(JsonUtils),
        typeof(JsonNodeHelper),
        typeof(JsonHelper),
        typeof(CompactJson),
        typeof(ReflectionUtils),
        typeof(DotNetExtension),
        typeof(UndoRedoManager),
        typeof(UndoRedoTransaction),
        typeof(IUndoRedoRecord),
        typeof(OnStackStatusChanged),
    ];
}
