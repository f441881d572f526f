using System.Numerics;
using Palisade.Engine.Storage;

/// The lifetime gold as the wallet's last save left it. Its text is made only when the store is read or
/// writes its file, so the save every seventh second builds no string of its own.
sealed class SavedLifetimeGold : IDeferredPreference
{
    const string Key = "AccumulatedFood";

    BigInteger _value;
    string _text = "";

    /// Stores the amount; nothing changes when the store already holds the text made for it.
    public void Save(BigInteger value)
    {
        bool pending = Prefs.HoldsDeferred(Key, this);
        if (!pending && value == _value && _text.Length > 0 && ReferenceEquals(Prefs.GetString(Key, ""), _text)) return;
        _value = value;
        if (!pending) Prefs.SetDeferred(Key, this);
    }

    string IDeferredPreference.MakeText() => _text = SavedValue.Text(_value);
}
