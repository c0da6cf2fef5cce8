namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>Window tests share one display and run one at a time, so their windows and clicks never mix.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Display";
}
