/*
 * Typed collection of projectile rows that BulletTable loads and indexes.
 */
namespace Table;

public sealed class BulletInfo : DataCollection<BulletData>
{
}
