using System.Runtime.CompilerServices;
using Jint;

namespace Corvane.Host.Web;

/// <summary>
/// Fails a page's script, before its next statement, when the thread is near the end of its stack. The engine's own guard
/// watches its calls and the built-ins that recurse; this also catches recursion that passes through neither, as long as
/// each level runs a statement. An overflow of the stack cannot be caught: it ends the process.
/// </summary>
internal sealed class StackHeadroom : Constraint
{
    public override void Check()
    {
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new InsufficientExecutionStackException("The page's script went too deep for the stack.");
    }

    public override void Reset()
    {
    }
}
