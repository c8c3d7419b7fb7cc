using Corvane.Host.Animation;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>
/// Records which imported model an object template was made from, how it was updated since, and which model object each
/// scene object stands for, so that the template can be brought up to date when the model changes.
/// </summary>
public class FbxTemplate : Component
{
    public Model? model;
    public List<string> updateHistory = [];

    /// <summary>From the name of an object in the model to the name of the scene object made from it.</summary>
    public Dictionary<string, string> nameMapping = [];
    public bool autoUpdate;
    [Corvane.Host.NotStored] public Action? onUpdate;
}
