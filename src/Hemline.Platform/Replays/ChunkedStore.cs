namespace Hemline.Platform.Replays;

/// <summary>An append-only store of values kept in fixed blocks, for what is recorded every frame: adding never
/// copies what is there, and a new block (small enough to stay off the large-object heap) is made only when the
/// last one is full, so a recording frame allocates nothing in the frames between.</summary>
/// <remarks>Runs that must be read as one span are kept inside one block: <see cref="EnsureContiguous"/> skips to
/// the next block when the rest of the current one is shorter than the run (the skipped slots are never read).</remarks>
public sealed class ChunkedStore<T>
    where T : struct
{
    /// <summary>Values a block holds.</summary>
    public const int BlockLength = 2048;

    private T[][] blocks = new T[4][];
    private int blockCount;

    /// <summary>Slots used so far, the skipped ones included.</summary>
    public int Count { get; private set; }

    public T this[int index]
    {
        get => Slot(index);
        set => Slot(index) = value;
    }

    public void Add(T value)
    {
        if (Count == blockCount * BlockLength)
        {
            AddBlock();
        }

        blocks[Count / BlockLength][Count % BlockLength] = value;
        Count++;
    }

    /// <summary>Makes the next <paramref name="length"/> adds land in one block.</summary>
    public void EnsureContiguous(int length)
    {
        if (length <= 0 || length > BlockLength)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(length, BlockLength);
            return;
        }

        var inBlock = Count % BlockLength;
        if (inBlock != 0 && inBlock + length > BlockLength)
        {
            Count += BlockLength - inBlock;
        }
    }

    /// <summary>A run added after <see cref="EnsureContiguous"/> as one span.</summary>
    public ReadOnlySpan<T> Slice(int start, int length)
    {
        if (length == 0)
        {
            return ReadOnlySpan<T>.Empty;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(start);
        if (start + length > Count || (start / BlockLength) != ((start + length - 1) / BlockLength))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "the run is not inside one block of the store");
        }

        return blocks[start / BlockLength].AsSpan(start % BlockLength, length);
    }

    private ref T Slot(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return ref blocks[index / BlockLength][index % BlockLength];
    }

    private void AddBlock()
    {
        if (blockCount == blocks.Length)
        {
            Array.Resize(ref blocks, blocks.Length * 2);
        }

        blocks[blockCount++] = new T[BlockLength];
    }
}
