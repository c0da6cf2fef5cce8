/*
 * Holds one pack's identity, its unlock terms and its levels.
 */
namespace Zelvane.LevelTool;

public sealed record CataloguePack(string PackId, string PackName, string PackDescription, string UnlockType,
    int UnlockStarsAmount, List<CatalogueLevel> Levels);
