namespace Zelvane.Engine;

/// <summary>
/// Turns downloaded bytes into a picture that can be drawn under a sprite name. Called from a worker thread;
/// the picture is only drawn after the game sets the name on an image, on the main thread.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>
    /// Decodes <paramref name="encoded"/> and keeps the picture under <paramref name="spriteName"/>; false (and
    /// nothing kept) when the bytes are not a picture the program can draw.
    /// </summary>
    bool TryAdd(string spriteName, byte[] encoded, out int width, out int height);
}
