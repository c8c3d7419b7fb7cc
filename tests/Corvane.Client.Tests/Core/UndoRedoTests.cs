/*
 * Checks UndoRedoManager through a single integer whose setter records its own undo step. Undo and
 * Redo call Set again, so each reversal pushes the step that leads back, and the manager has to
 * file it on the opposite stack.
 */
using Corvane.Core;
using Corvane.Testing;

namespace Corvane.Client.Tests.Core;

public class UndoRedoTests : HeadlessApp
{
    private int value;

    private static UndoRedoManager Manager => UndoRedoManager.Instance;

    [Fact]
    public void A_transaction_is_one_step_in_both_directions()
    {
        Set(1);
        new UndoRedoTransaction("empty").Dispose();
        // The empty transaction left no step, and the inner one here joins the outer, so 2 and 3
        // are undone together.
        using (new UndoRedoTransaction("group"))
        {
            Set(2);
            using (new UndoRedoTransaction("ignored"))
                Set(3);
        }

        Assert.Equal(["group", "to 1"], Manager.GetUndoStackInformation());
        Manager.Undo();
        Assert.Equal((1, 1, 1), (value, Manager.UndoOperationCount, Manager.RedoOperationCount));
        Manager.Redo();
        Assert.Equal((3, 2, 0), (value, Manager.UndoOperationCount, Manager.RedoOperationCount));

        Manager.Undo();
        Set(9);
        Assert.False(Manager.HasRedoOperations);
    }

    [Fact]
    public void Only_the_newest_steps_are_kept_and_running_out_is_a_warning()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.MaxItems = 0);
        for (int next = 1; next <= 11; next++)
            Set(next);
        var statuses = new List<bool>();
        Manager.UndoStackStatusChanged += statuses.Add;

        for (int step = 0; step < 11; step++)
            Manager.Undo();

        // Eleven changes leave ten steps, the oldest being 1 to 2; the eleventh Undo is logged,
        // changes nothing and still raises the status.
        Assert.Equal(1, value);
        Assert.Equal([true, false, false], statuses[^3..]);
        Assert.Equal("Undo exception, message = Nothing in the undo stack", Log[^1].Text);
    }

    private void Set(int next)
    {
        // The old value must be pushed before it is overwritten, since it is what the step
        // restores.
        Manager.Push(Set, value, $"to {next}");
        value = next;
    }
}
