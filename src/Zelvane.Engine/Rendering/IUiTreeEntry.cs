namespace Zelvane.Engine;

/// <summary>
/// Marks a component whose object is listed in the visible UI even without a graphic of its own (a board cell
/// made of child images), so tools reading the UI tree can find it by name.
/// </summary>
public interface IUiTreeEntry;
