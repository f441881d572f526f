/*
 * Names two group loading modes, with Normal as the default 0.
 */
namespace KorvaneAd;

public enum GroupLoadType
{
    Normal = 0,
    Waste = 1,
}
