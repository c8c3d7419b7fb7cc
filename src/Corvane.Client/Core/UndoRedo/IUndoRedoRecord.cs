namespace Corvane.Core;

/// <summary>One step of the undo or redo stack.</summary>
public interface IUndoRedoRecord
{
    string? Name { get; }

    void Execute();
}
