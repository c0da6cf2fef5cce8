namespace Zelvane.Engine;

/// <summary>A method called on the animator's object when the clip passes a time.</summary>
public sealed record ClipEvent(float time, string function);
