namespace Zelvane.Engine;

/// <summary>A method called on the animator's object when the clip passes a time.</summary>
/// <remarks>With an <c>argument</c> the method takes one string.</remarks>
public sealed record ClipEvent(float time, string function, string? argument = null);
