namespace Zelvane.Game.Shell;

/// <summary>A popup's close callback: whether it was cancelled (close button, back key) and what it reports.</summary>
public delegate void PopupClosed(bool cancelled, List<object>? outData);
