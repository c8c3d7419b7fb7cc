namespace Corvane.Core;

/// <summary>Groups the changes pushed between its creation and its disposal into one step. Transactions do not nest.</summary>
public class UndoRedoTransaction : IUndoRedoRecord, IDisposable
{
    private readonly string? m_Name;
    private readonly List<IUndoRedoRecord> m_UndoRedoOperations = [];

    public UndoRedoTransaction(string? name = "")
    {
        m_Name = name;
        UndoRedoManager.Instance.StartTransaction(this);
    }

    public string? Name => m_Name;

    public int OperationsCount => m_UndoRedoOperations.Count;

    public void AddUndoRedoOperation(IUndoRedoRecord record) => m_UndoRedoOperations.Push(record);

    /// <summary>Runs the records, newest first.</summary>
    public void Execute() => m_UndoRedoOperations.ForEach(record => record.Execute());

    public void Dispose() => UndoRedoManager.Instance.EndTransaction(this);
}
