using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelvane.Desktop.Rendering;

/// <summary>
/// A one-channel coverage chain (a font atlas) as a texture that samples as white with the coverage as alpha,
/// exactly as Raylib's grey-and-alpha atlas does. On OpenGL 3.3 and later it stays one byte a texel on the GPU
/// and the sampler is told to read white and alpha from it; elsewhere it is widened to grey and alpha first.
/// </summary>
internal static unsafe partial class CoverageTexture
{
    const int Texture2D = 0x0DE1;
    const int TextureSwizzleRgba = 0x8E46;
    const int One = 1;
    const int Red = 0x1903;

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteriv(int target, int name, int* values);

    /// <summary>Uploads the chain (one byte a texel, levels one after another) of a texture this size.</summary>
    public static Texture2D Load(int width, int height, int levels, byte* chain)
    {
        // Draws already batched use the textures bound now; send them before touching texture state.
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsLinux() && Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            var texture = Upload(chain, width, height, levels, PixelFormat.UncompressedGrayscale);
            if (TrySwizzle(texture.Id)) return texture;
            Raylib.UnloadTexture(texture);
        }
        var length = (int)MipImage.ChainBytes(width, height, 1);
        var wide = GC.AllocateUninitializedArray<byte>(length * 2);
        for (var i = 0; i < length; i++) (wide[i * 2], wide[i * 2 + 1]) = (255, chain[i]);
        fixed (byte* data = wide) return Upload(data, width, height, levels, PixelFormat.UncompressedGrayAlpha);
    }

    static Texture2D Upload(byte* data, int width, int height, int levels, PixelFormat format) =>
        Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format });

    /// <summary>Red (the coverage) as alpha, white as colour; false when the GL library cannot be reached.</summary>
    static bool TrySwizzle(uint id)
    {
        try
        {
            var mask = stackalloc int[] { One, One, One, Red };
            Rlgl.EnableTexture(id);
            glTexParameteriv(Texture2D, TextureSwizzleRgba, mask);
            Rlgl.DisableTexture();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Rlgl.DisableTexture();
            return false;
        }
    }
}
