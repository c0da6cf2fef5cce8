/*
 * Declares clipboard text access as a port; GetText is non-nullable, so implementations need a
 * string even without text.
 */
namespace Zelvane.Engine;

public interface IClipboard { void SetText(string text); string GetText(); }
