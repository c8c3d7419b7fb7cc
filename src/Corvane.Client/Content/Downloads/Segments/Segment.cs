namespace Corvane.Content;

/// <summary>One piece of a segmented download.</summary>
internal sealed class Segment(int index, long totalSize, string folder)
{
    public enum State
    {
        Wait = 0,
        Download = 1,

        /// <summary>Complete and verified, waiting to be appended.</summary>
        Combine = 2,

        /// <summary>Its bytes are in the combined file.</summary>
        Finished = 3,
    }

    public readonly int index = index;
    public readonly long totalSize = totalSize;

    /// <summary>The bytes of it that are on disk.</summary>
    public long currSize;

    public State state;

    /// <summary>Bytes per second over its last sample.</summary>
    public long speed;

    public long Start => (long)index * SegmentedDownloader.SEGMENT_SIZE;

    public string VerifiedPath => $"{folder}/{index}";

    public string PartialPath => VerifiedPath + PartialFile.Extension;

    /// <summary>Takes over what an earlier download left on disk, and deletes what cannot be right.</summary>
    public void Recover(long combineFileSize)
    {
        if (combineFileSize >= Start + totalSize)
        {
            (currSize, state) = (totalSize, State.Finished);
            return;
        }

        if (FileErrors.LengthOf(VerifiedPath) == totalSize)
        {
            (currSize, state) = (totalSize, State.Combine);
            return;
        }

        File.Delete(VerifiedPath);
        if (FileErrors.LengthOf(PartialPath) > totalSize)
            File.Delete(PartialPath);
        currSize = Math.Max(FileErrors.LengthOf(PartialPath), 0);
    }
}
