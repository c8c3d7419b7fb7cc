using Corvane.Host.Canvas;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.Host.Pooling;

/// <summary>Lends copies of its templates and keeps those that come back. A copy may be destroyed at any time.</summary>
public sealed class TemplatePool : Component
{
    private static readonly List<TemplatePool> Living = [];

    private readonly Dictionary<SceneObject, Stack<SceneObject>> idleByTemplate = [];
    private readonly Dictionary<SceneObject, Loan> loans = [];

    /// <summary>What <see cref="Find"/> knows the pool by. When empty, the name of its object serves.</summary>
    [Stored]
    public string Key { get => string.IsNullOrEmpty(field) ? Name : field; set; } = "";

    /// <summary>Template files or inactive objects of the scene, asked for by their names.</summary>
    [Stored]
    public List<SceneObject> Templates { get; set; } = [];

    /// <summary>The pool that came to life last with this key, if any.</summary>
    public static TemplatePool? Find(string? key) => Living.FindLast(pool => pool.Key == key);

    /// <summary>
    /// An active copy of the named template, at the template's local placement, as the last child of the parent or else of the
    /// pool. Null when there is no such template.
    /// </summary>
    public SceneObject? Spawn(string? templateName, Transform? parent = null)
    {
        if (TemplateNamed(templateName) is not { } template)
            return null;

        parent = parent.Exists() ? parent : Transform;
        var copy = Reuse(template, parent) ?? Create(template, parent);
        loans[copy] = new Loan(template);
        copy.SetActive(true);
        return copy;
    }

    public bool IsSpawned(SceneObject? copy) => copy.Exists() && loans.ContainsKey(copy);

    /// <summary>Deactivates a copy and keeps it. A missing copy is ignored, and one that is not out gets a warning.</summary>
    /// <param name="delay">Scaled seconds for which the copy stays as it is.</param>
    /// <param name="moveUnderPool">Whether the copy leaves its parent for the pool's object.</param>
    public void Despawn(SceneObject? copy, float delay = 0f, bool moveUnderPool = true)
    {
        if (!copy.Exists())
            return;

        if (!loans.TryGetValue(copy, out var loan))
        {
            HostLog.Warning($"\"{copy.Name}\" is not out of the pool \"{Key}\", so it cannot go back.");
            return;
        }

        loan.Return?.Cancel();
        if (delay > 0f)
            ShelveLater(copy, loan, delay, moveUnderPool);
        else
            Shelve(copy, loan.Template, moveUnderPool);
    }

    protected override void WhenCreated() => Living.Add(this);

    protected override void WhenDestroyed()
    {
        Living.Remove(this);
        foreach (var copy in idleByTemplate.Values.SelectMany(idle => idle))
            Objects.Destroy(copy);
    }

    private SceneObject? TemplateNamed(string? name)
    {
        foreach (var template in Templates)
        {
            if (template.Exists() && template.Name == name)
                return template;
        }

        return null;
    }

    private SceneObject? Reuse(SceneObject template, Transform parent)
    {
        var idle = idleByTemplate.GetValueOrDefault(template);
        while (idle != null && idle.TryPop(out var copy))
        {
            if (!copy.Exists())
                continue;

            var placement = copy.Transform;
            placement.SetParent(parent, keepWorldPlacement: false);
            placement.SiblingIndex = parent.ChildCount - 1;
            placement.LocalRotation = template.Transform.LocalRotation;
            placement.LocalScale = template.Transform.LocalScale;
            if (placement is AnchoredRect rect && template.Transform is AnchoredRect model)
                rect.AnchoredPosition = model.AnchoredPosition;
            else
                placement.LocalPosition = template.Transform.LocalPosition;
            return copy;
        }

        return null;
    }

    private SceneObject Create(SceneObject template, Transform parent)
    {
        // Looked for only when the pool seems to have grown a lot, so that making many copies stays linear.
        if (int.IsPow2(loans.Count))
        {
            foreach (var destroyed in loans.Keys.Where(copy => copy.IsDestroyed).ToList())
                loans.Remove(destroyed);
        }

        return Objects.Instantiate(template, parent);
    }

    private void ShelveLater(SceneObject copy, Loan loan, float delay, bool moveUnderPool) =>
        loans[copy] = loan with { Return = CallAfter(delay, () => Despawn(copy, 0f, moveUnderPool)) };

    private void Shelve(SceneObject copy, SceneObject template, bool moveUnderPool)
    {
        loans.Remove(copy);
        copy.SetActive(false);
        if (moveUnderPool && copy.Exists() && !IsDestroyed)
            copy.Transform.SetParent(Transform, keepWorldPlacement: false);
        if (!idleByTemplate.TryGetValue(template, out var idle))
            idleByTemplate[template] = idle = [];
        idle.Push(copy);
    }

    private readonly record struct Loan(SceneObject Template, TimedCall? Return = null);
}
