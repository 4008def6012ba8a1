/*
 * Serves chosen ranges of a byte array as a forward-only stream, in list order; both Read
 * overloads end in the span one, which keeps its place as a segment index and an offset within
 * that segment.
 */
namespace Dockside.Game.Shell;

/// <summary>Reads several slices of one byte array one after another, without copying them together.</summary>
internal sealed class SegmentStream(byte[] data, IReadOnlyList<(int Start, int Length)> segments) : Stream
{
    int segment;
    int offset;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int start, int count) => Read(buffer.AsSpan(start, count));

    public override int Read(Span<byte> buffer)
    {
        // Steps over finished and zero-length segments first, because returning 0 with segments
        // left would signal the end of the stream.
        while (segment < segments.Count && offset == segments[segment].Length)
        {
            segment++;
            offset = 0;
        }
        if (segment == segments.Count) return 0;
        var (at, length) = segments[segment];
        // A read stops at the segment's end: with segments of 3 and 5 bytes, a 10-byte buffer
        // receives 3, then 5, then 0.
        int n = Math.Min(buffer.Length, length - offset);
        data.AsSpan(at + offset, n).CopyTo(buffer);
        offset += n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
