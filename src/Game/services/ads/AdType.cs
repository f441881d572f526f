/*
 * Numbers four ad kinds from 1, so 0 matches none.
 */
namespace KorvaneAd;

public enum AdType
{
    Video = 1,
    Page = 2,
    Native = 3,
    Other = 4,
}
