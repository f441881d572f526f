using Palisade.Engine.Storage;

/// An int under a readable key holding StringHelper.Encode of its decimal, for a number stamped at every
/// save (the last time the game was seen running): its text is made only when the store writes or is read,
/// so a stamp costs no string. The entry is deciphered again only when the store holds other text (a restore
/// wrote it).
sealed class SavedPlainCode : IDeferredPreference
{
    readonly string _key;
    int _value;
    // The text last read, while the store still holds it.
    string _known = "";

    public SavedPlainCode(string key) => _key = key;

    /// Null when absent or damaged.
    public int? Value
    {
        get
        {
            if (Prefs.HoldsTextOf(_key, this)) return _value;
            var text = Prefs.GetString(_key, "");
            if (text.Length == 0) return null;
            if (ReferenceEquals(text, _known)) return _value;
            var read = SavedValue.DecipherNumber<int>(_key, text);
            if (read is null) return null;
            _known = text;
            _value = read.Value;
            return _value;
        }
    }

    public void Set(int value)
    {
        // A new key takes its place in the file now, as a string written at once would.
        if (!Prefs.HasKey(_key)) Prefs.SetString(_key, "");
        _value = value;
        _known = "";
        Prefs.SetDeferred(_key, this);
    }

    bool IDeferredPreference.TryWriteText(Span<char> text, out int length) => SavedValue.TryWriteEnciphered(_value, text, out length);
}
