/*
 * Binds DataCollection to LanguageData rows, the asset type LanguageTable loads.
 */
namespace Table;

public sealed class LanguageInfo : DataCollection<LanguageData>
{
}
