using System.Reflection;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Sets parameters of a 2D puppet from an outside library, which is reached only by names: a component on this object,
/// the field of it that holds the puppet model, the model's type and its setter that takes a string id and a float.
/// </summary>
public sealed class LipSyncPuppetHelper : Component
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public string componentTypeName = "";
    public string puppetModelFieldName = "";
    public string modelTypeName = "";
    public string setterName = "SetParameterValue";

    private Component? puppet;
    private FieldInfo? modelField;
    private Type? modelType;
    private MethodInfo? setter;
    private object? model;

    public void SetParamFloat(string paramId, float value)
    {
        // The library's own error says what was wrong with the parameter; wrapped, it would say nothing.
        if (model != null && setter != null)
            setter.Invoke(model, BindingFlags.DoNotWrapExceptions, null, [paramId, value], null);
    }

    protected override void WhenStarted()
    {
        if (Resolve())
            StartRoutine(ReadModelNextFrame());
    }

    private bool Resolve()
    {
        foreach (var component in SceneObject.Components)
        {
            if (component.GetType().Name == componentTypeName || component.GetType().FullName == componentTypeName)
                puppet = component;
        }

        if (puppet == null)
            return Missing($"the component \"{componentTypeName}\"");
        modelField = puppet.GetType().GetField(puppetModelFieldName, InstanceMembers);
        if (modelField == null)
            return Missing($"the field \"{puppetModelFieldName}\" of {componentTypeName}");
        modelType = FindType(modelTypeName);
        if (modelType == null)
            return Missing($"the puppet library's model type \"{modelTypeName}\"");
        setter = modelType.GetMethod(setterName, InstanceMembers, [typeof(string), typeof(float)]);
        return setter != null || Missing($"the setter {modelTypeName}.{setterName}(string, float)");
    }

    private System.Collections.IEnumerator ReadModelNextFrame()
    {
        yield return null;
        var read = modelField?.GetValue(puppet);
        // The setter can only be called on the type it was found on, and calling it on anything else fails without saying why.
        if (read != null && !modelType!.IsInstanceOfType(read))
        {
            Missing($"a puppet model in {componentTypeName}.{puppetModelFieldName}, which holds a {read.GetType().FullName}, not a {modelTypeName}");
            yield break;
        }

        model = read;
    }

    private static Type? FindType(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return null;

        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(name) is { } type)
                return type;
        }

        return null;
    }

    private bool Missing(string what)
    {
        HostLog.Error($"[LipSyncPuppetHelper] \"{Name}\" cannot find {what}.");
        (puppet, modelField, setter) = (null, null, null);
        return false;
    }
}
