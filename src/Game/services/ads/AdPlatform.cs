namespace KorvaneAd;

/// The ad networks a mediation setup may name; only their numbers are stored.
public enum AdPlatform
{
    Network1 = 1,
    Network2 = 2,
    Network3 = 3,
    Network4 = 4,
    Network5 = 5,
    Network6 = 6,
    Network7 = 7,
    Network8 = 8,
}
