/*
 * Numbers five price tiers from 1, so 0 matches none.
 */
namespace KorvaneAd;

public enum AdPrice
{
    Top = 1,
    High = 2,
    Middle = 3,
    Low = 4,
    Auto = 5,
}
