/*
 * Carries one bundle's name and packs; CatalogueChecker takes null Packs as none.
 */
namespace Zelvane.LevelTool;

public sealed record CatalogueBundle(string BundleName, List<CataloguePack> Packs);
