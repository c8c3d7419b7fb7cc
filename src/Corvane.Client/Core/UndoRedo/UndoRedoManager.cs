using Corvane.Host.Scenes;

namespace Corvane.Core;

public delegate void OnStackStatusChanged(bool hasItems);

/// <summary>The application's undo and redo stacks. For each change, game code pushes the operation that reverses it.</summary>
public class UndoRedoManager
{
    private readonly List<IUndoRedoRecord> m_UndoStack = [];
    private readonly List<IUndoRedoRecord> m_RedoStack = [];
    private bool m_UndoGoingOn;
    private bool m_RedoGoingOn;
    private int m_MaxItems = 10;
    private UndoRedoTransaction? m_CurTran;

    static UndoRedoManager() => Application.Stopped += () => Instance = new UndoRedoManager();

    private UndoRedoManager()
    {
    }

    public event OnStackStatusChanged? UndoStackStatusChanged;

    public event OnStackStatusChanged? RedoStackStatusChanged;

    public static UndoRedoManager Instance { get; private set; } = new();

    public int MaxItems
    {
        get => m_MaxItems;
        set => m_MaxItems = value > 0 ? value : throw new ArgumentOutOfRangeException(null, "Max items can't be <= 0");
    }

    public int UndoOperationCount => m_UndoStack.Count;

    public int RedoOperationCount => m_RedoStack.Count;

    public bool HasUndoOperations => m_UndoStack.Count > 0;

    public bool HasRedoOperations => m_RedoStack.Count > 0;

    /// <summary>Records how to reverse a change. During an undo the record goes to the redo stack.</summary>
    public void Push<T>(UndoRedoOperation<T> operation, T undoData, string? description = "")
    {
        if (!m_UndoGoingOn && !m_RedoGoingOn)
        {
            m_RedoStack.Clear();
            FireRedoStackStatusChanged();
        }

        var stack = m_UndoGoingOn ? m_RedoStack : m_UndoStack;
        var record = new UndoRedoRecord<T>(operation, undoData, description);
        if (m_CurTran != null && stack is [UndoRedoTransaction group, ..])
            group.AddUndoRedoOperation(record);
        else
            stack.Push(record);

        if (stack.Count > m_MaxItems)
            stack.RemoveRange(m_MaxItems, stack.Count - m_MaxItems);

        if (m_UndoGoingOn)
            FireRedoStackStatusChanged();
        else
            FireUndoStackStatusChanged();
    }

    public void StartTransaction(UndoRedoTransaction transaction)
    {
        if (m_CurTran != null)
            return;

        // Set first: the two groups below try to start themselves too, and must find a transaction under way.
        m_CurTran = transaction;
        m_UndoStack.Push(new UndoRedoTransaction(transaction.Name));
        m_RedoStack.Push(new UndoRedoTransaction(transaction.Name));
    }

    public void EndTransaction(UndoRedoTransaction? transaction)
    {
        if (transaction != m_CurTran)
            return;

        m_CurTran = null;
        DropEmptyGroup(m_UndoStack);
        DropEmptyGroup(m_RedoStack);
    }

    /// <summary>An empty stack or a failing operation is logged, not thrown.</summary>
    public void Undo()
    {
        Replay(m_UndoStack, ref m_UndoGoingOn, "Nothing in the undo stack", "Undo exception, message = {0}");
        FireUndoStackStatusChanged();
    }

    /// <inheritdoc cref="Undo"/>
    public void Redo()
    {
        Replay(m_RedoStack, ref m_RedoGoingOn, "Nothing in the redo stack", "Redo exception, message = {0}");
        FireRedoStackStatusChanged();
    }

    public void Clear()
    {
        m_UndoStack.Clear();
        m_RedoStack.Clear();
        FireUndoStackStatusChanged();
        FireRedoStackStatusChanged();
    }

    /// <summary>The names of the steps, newest first.</summary>
    public IList<string> GetUndoStackInformation() => Names(m_UndoStack);

    /// <inheritdoc cref="GetUndoStackInformation"/>
    public IList<string> GetRedoStackInformation() => Names(m_RedoStack);

    public void FireUndoStackStatusChanged() => UndoStackStatusChanged?.Invoke(HasUndoOperations);

    public void FireRedoStackStatusChanged() => RedoStackStatusChanged?.Invoke(HasRedoOperations);

    private static List<string> Names(List<IUndoRedoRecord> stack) => stack.ConvertAll(record => record.Name ?? "");

    private static void DropEmptyGroup(List<IUndoRedoRecord> stack)
    {
        if (stack is [UndoRedoTransaction { OperationsCount: 0 }, ..])
            stack.Pop();
    }

    private void Replay(List<IUndoRedoRecord> stack, ref bool goingOn, string emptyMessage, string failureFormat)
    {
        goingOn = true;
        try
        {
            var record = stack.Count > 0 ? stack.Pop() : throw new InvalidOperationException(emptyMessage);

            // The reverses that a group's operations push must form one group again. A type derived from a group is a record
            // of its own, and replays as one.
            if (record.GetType() == typeof(UndoRedoTransaction))
                StartTransaction((UndoRedoTransaction)record);
            record.Execute();
        }
        catch (Exception error)
        {
            Logger.LogWarningFormat(failureFormat, error.Message);
        }
        finally
        {
            goingOn = false;
            EndTransaction(m_CurTran);
        }
    }
}
