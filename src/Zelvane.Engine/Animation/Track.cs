namespace Zelvane.Engine;

/// <summary>A property of an object in the animated subtree (path "" is the animator's own object).</summary>
public sealed record Track(string path, AnimatedProperty property, Key[] keys, bool relative = false);
