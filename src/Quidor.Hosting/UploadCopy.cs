namespace Quidor.Desktop.Hosting;

/// <summary>
/// A picture's bytes on their way to the GPU, outside the managed heap: the driver copies them at upload, and
/// freeing them at once hands the pages back instead of leaving megabytes for the collector to find.
/// </summary>
public sealed unsafe class UploadCopy : IDisposable
{
    private byte* data;

    public UploadCopy(int length)
    {
        Length = length;
        data = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
    }

    public int Length { get; }

    public void* Data => data != null ? data : throw new ObjectDisposedException(nameof(UploadCopy));

    public Span<byte> Bytes => new(Data, Length);

    public void Dispose()
    {
        System.Runtime.InteropServices.NativeMemory.Free(data);
        data = null;
    }
}
