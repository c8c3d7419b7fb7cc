/*
 * Binds an operation to the data it needs, so that UndoRedoManager can keep steps with different
 * data types in one stack and replay them through Execute.
 */
namespace Corvane.Core;

/// <summary>Reverses a change. It should push its own reverse, which is what makes the change redoable.</summary>
public delegate void UndoRedoOperation<in T>(T undoData);

public class UndoRedoRecord<T> : IUndoRedoRecord
{
    private UndoRedoOperation<T>? m_Operation;
    private T m_UndoData = default!;
    private string? m_Description;

    public UndoRedoRecord()
    {
    }

    public UndoRedoRecord(UndoRedoOperation<T> operation, T undoData, string? description = "") =>
        SetInfo(operation, undoData, description);

    public string? Name => m_Description;

    public void SetInfo(UndoRedoOperation<T> operation, T undoData, string? description = "")
    {
        m_Operation = operation;
        m_UndoData = undoData;
        m_Description = description;
    }

    public void Execute()
    {
        // True after the parameterless constructor until SetInfo is called. During a replay the
        // manager catches this, and whatever the operation throws, and logs it.
        if (m_Operation == null)
            throw new InvalidOperationException("The record has no operation.");

        m_Operation(m_UndoData);
        Logger.LogFormat("Undo/redo operation {0} with data {1} - {2}", m_Operation, m_UndoData, m_Description);
    }
}
