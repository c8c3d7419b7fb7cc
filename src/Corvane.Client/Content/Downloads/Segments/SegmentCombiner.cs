using System.Collections;

namespace Corvane.Content;

/// <summary>Appends the verified segments, in order, into the final file. It can start again from whatever is on disk.</summary>
internal sealed class SegmentCombiner(SegmentedFile file, byte[] buffer)
{
    private const int BytesPerFrame = 1024 * 1024;

    private int copiedThisFrame;

    public IEnumerator CombineFiles()
    {
        if (file.Segments is [{ state: not Segment.State.Finished } only])
        {
            yield return WaitUntilVerified(only);
            File.Move(only.VerifiedPath, file.OutputPath, overwrite: true);
        }
        else
        {
            yield return AppendAll();
            File.Move(file.CombinePath, file.OutputPath, overwrite: true);
        }

        file.DeleteFolder();
    }

    private IEnumerator AppendAll()
    {
        using var outFileStream = file.Track(PartialFile.Open(file.CombinePath));
        outFileStream.Seek(0, SeekOrigin.End);
        foreach (var segment in file.Segments.Where(segment => segment.state != Segment.State.Finished))
        {
            yield return WaitUntilVerified(segment);
            yield return Append(segment, outFileStream);
            File.Delete(segment.VerifiedPath);
            segment.state = Segment.State.Finished;
        }
    }

    private IEnumerator WaitUntilVerified(Segment segment)
    {
        while (segment.state != Segment.State.Combine)
        {
            yield return null;
            copiedThisFrame = 0;
        }
    }

    private IEnumerator Append(Segment segment, FileStream outFileStream)
    {
        using var source = file.Track(File.OpenRead(segment.VerifiedPath));

        // After an interruption, the front of the segment is in the combined file already.
        source.Position = outFileStream.Position - segment.Start;
        while (source.Read(buffer) is var count and > 0)
        {
            outFileStream.Write(buffer, 0, count);
            copiedThisFrame += count;
            if (copiedThisFrame > BytesPerFrame)
            {
                yield return null;
                copiedThisFrame = 0;
            }
        }
    }
}
