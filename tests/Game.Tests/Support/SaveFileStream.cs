namespace Bacteria.Tests.Support;

/// <summary>
/// A write-only stream for the save's file layer (<c>SaveLoad.FileLayer</c>): it passes the bytes on to the
/// stream of the file being written; a test overrides <see cref="Write(byte[], int, int)"/> to copy, hold or
/// fail them on the way.
/// </summary>
public class SaveFileStream(Stream file) : Stream
{
    protected Stream Target { get; } = file;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() => Target.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => Target.Write(buffer, offset, count);
}
