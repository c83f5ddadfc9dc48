/*
 * Root object of the catalogue JSON; ItemDatabase.Load refuses a missing or empty list.
 */
namespace Morvek.Core.Items;

internal sealed record CatalogueFile(ItemData?[]? Items);
