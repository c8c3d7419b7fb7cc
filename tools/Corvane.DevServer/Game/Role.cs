using RERuzavaDeverevu;

namespace Corvane.DevServer.Game;

internal sealed class Role(long id, int slot, string name, int sex)
{
    public long Id { get; } = id;

    public int Slot { get; } = slot;

    public string Name { get; } = name;

    public int Sex { get; } = sex;

    public int Level { get; set; } = 1;

    public long Gold { get; set; } = 100;

    public Bag Bag { get; } = new();

    /// <summary>The rows of the record "Finds": each kind of item gathered, and how often.</summary>
    public List<Find> Finds { get; } = [];

    public PlayerInfo Summary => new() { PlayerIndex = Slot, PlayerName = Name, PreviewCache = $"Level {Level}", Rguid = Id };
}

internal readonly record struct Find(string ItemName, int Times);
