using System.Collections;

namespace Corvane.Content;

/// <summary>Tells a full or read-only disk from a bug, so that only the former is reported and survived.</summary>
internal static class FileErrors
{
    public static bool Is(Exception exception) => exception is IOException or UnauthorizedAccessException;

    /// <summary>Runs the action and returns its file error, if it has one. An unusable path counts as one.</summary>
    public static Exception? Of(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception exception) when (Is(exception) || exception is ArgumentException)
        {
            return exception;
        }
    }

    /// <summary>Runs the steps, nested ones included, until they end or one of them meets a file error.</summary>
    public static IEnumerator Catch(IEnumerator steps, Action<Exception> failed)
    {
        var running = new Stack<IEnumerator>([steps]);
        Exception? error = null;
        try
        {
            while (error == null && running.TryPeek(out var current))
            {
                if (!TryStep(current, ref error))
                    (running.Pop() as IDisposable)?.Dispose();
                else if (current.Current is IEnumerator nested)
                    running.Push(nested);
                else
                    yield return current.Current;
            }
        }
        finally
        {
            while (running.TryPop(out var unfinished))
                (unfinished as IDisposable)?.Dispose();
        }

        if (error != null)
            failed(error);
    }

    /// <summary>The file's length; -1 when there is no such file.</summary>
    public static long LengthOf(string path) => new FileInfo(path) is { Exists: true } file ? file.Length : -1;

    private static bool TryStep(IEnumerator steps, ref Exception? error)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception exception) when (Is(exception))
        {
            error = exception;
            return false;
        }
    }
}
