namespace Zelvane.Engine;

/// <summary>Headless: nothing can be drawn, so no download is ever taken for a picture.</summary>
public sealed class NullPictureDecoder : IPictureDecoder
{
    public bool TryAdd(string spriteName, byte[] encoded, out int width, out int height)
    {
        (width, height) = (0, 0);
        return false;
    }
}
