using System.Numerics;
using Palisade.Engine.Storage;

/// The lifetime gold as the wallet's last save left it. Its text is made only when the store is read or
/// writes its file, so the save every seventh second builds no string of its own.
sealed class SavedLifetimeGold : IDeferredPreference
{
    const string Key = "AccumulatedFood";

    BigInteger _value;

    /// Stores the amount; nothing changes when the store already holds the text made for it.
    public void Save(BigInteger value)
    {
        if (value == _value && Prefs.HoldsTextOf(Key, this)) return;
        _value = value;
        if (!Prefs.HoldsDeferred(Key, this)) Prefs.SetDeferred(Key, this);
    }

    bool IDeferredPreference.TryWriteText(Span<char> text, out int length) =>
        _value.TryFormat(text, out length, default, System.Globalization.CultureInfo.InvariantCulture);
}
