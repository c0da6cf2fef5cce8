namespace Zelvane.Game.Framework;

/// <summary>Marks a public field that is set at run time and never read from designer data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotDesignerDataAttribute : Attribute;
