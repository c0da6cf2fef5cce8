namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// Window tests of one collection share one display and run one at a time, so their windows and clicks never
/// mix. Each collection has a display of its own, so the collections run side by side: the long ones (a timed
/// level that must run out, the first run, the reference pictures) each get one, and the rest share the last.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Display";
}

/// <summary>The results of a level, whose timed loss waits for a level's clock to run out.</summary>
[CollectionDefinition(Name)]
public sealed class ResultsDisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Results display";
}

/// <summary>The start of the game and the bonus game, the longest walks through the game after the results.</summary>
[CollectionDefinition(Name)]
public sealed class StartDisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Start display";
}

/// <summary>The reference pictures of every home popup, four looks in a row.</summary>
[CollectionDefinition(Name)]
public sealed class ReferenceDisplayCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Reference display";
}
