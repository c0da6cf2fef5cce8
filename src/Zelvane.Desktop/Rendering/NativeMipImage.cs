using System.Runtime.InteropServices;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// A mipmap chain read from the disk cache into memory outside the managed heap, on its way to the GPU. It is
/// freed the moment it is uploaded, where a managed copy of a large atlas would stay resident until a full
/// collection happened to come.
/// </summary>
internal sealed unsafe class NativeMipImage : IDisposable
{
    byte* data;

    public NativeMipImage(int width, int height, int levels, int bytesPerPixel, int length)
    {
        (Width, Height, Levels, BytesPerPixel, Length) = (width, height, levels, bytesPerPixel, length);
        data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    public int BytesPerPixel { get; }
    public int Length { get; }

    public byte* Pointer => data != null ? data : throw new ObjectDisposedException(nameof(NativeMipImage));

    public Span<byte> Span => new(Pointer, Length);

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
