using Corvane.Host.Scenes;

namespace Corvane.Host.Canvas;

/// <summary>Keeps at most one of the enabled check boxes that name it switched on.</summary>
public sealed class ChoiceGroup : Component
{
    private readonly List<CheckBox> members = [];

    /// <summary>Whether the one that is on can be switched off without choosing another.</summary>
    [Stored] public bool AllowsNone { get; set; }

    /// <summary>In the order in which they were enabled.</summary>
    public IReadOnlyList<CheckBox> Members => members;

    public CheckBox? Chosen => members.Find(static member => member.IsOn);

    /// <summary>Switches every member off, whatever <see cref="AllowsNone"/> says.</summary>
    public void ChooseNone()
    {
        bool allowed = AllowsNone;
        AllowsNone = true;
        foreach (var member in members.ToArray())
            member.IsOn = false;
        AllowsNone = allowed;
    }

    internal void Join(CheckBox box)
    {
        members.Add(box);
        if (box.IsOn)
            SwitchOthersOff(box);
    }

    internal void Leave(CheckBox box) => members.Remove(box);

    internal bool Needs(CheckBox box) => Enabled && !AllowsNone && !members.Exists(member => member != box && member.IsOn);

    internal void SwitchOthersOff(CheckBox chosen)
    {
        foreach (var member in members.ToArray())
        {
            if (Enabled && member != chosen && chosen.IsOn)
                member.IsOn = false;
        }
    }
}
