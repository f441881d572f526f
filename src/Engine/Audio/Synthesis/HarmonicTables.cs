namespace Palisade.Engine.Audio;

/// One cycle of a wave summed from its harmonics, kept for a ladder of harmonic counts, so a note reads the
/// table that stops below the output's Nyquist frequency and nothing folds back. Between two rungs the
/// newest harmonics fade in, so a sweep brightens smoothly instead of in steps.
internal sealed class HarmonicTables
{
    const int Size = 2048;
    const int Mask = Size - 1;

    // Every count up to 32, then steps of about a fifth: enough for a 20 Hz note at 22,050 Hz.
    static readonly int[] Counts = BuildCounts(552);

    public static readonly HarmonicTables Saw = new(k => -2.0 / (Math.PI * k), sine: true);

    public static readonly HarmonicTables Triangle = new(k => k % 2 == 1 ? -8.0 / (Math.PI * Math.PI * k * k) : 0, sine: false);

    readonly float[][] _tables;
    // The ladder rung for each whole harmonic count up to the largest.
    readonly int[] _rung;

    HarmonicTables(Func<int, double> amplitude, bool sine)
    {
        var unit = new double[Size];
        for (int i = 0; i < Size; i++) unit[i] = Math.Sin(2 * Math.PI * i / Size);
        var sum = new double[Size];
        _tables = new float[Counts.Length][];
        int quarter = sine ? 0 : Size / 4;
        int next = 0;
        for (int k = 1; k <= Counts[^1]; k++)
        {
            double a = amplitude(k);
            if (a != 0)
                for (int i = 0; i < Size; i++) sum[i] += a * unit[(k * i + quarter) & Mask];
            if (k != Counts[next]) continue;
            var table = new float[Size + 1];
            for (int i = 0; i < Size; i++) table[i] = (float)sum[i];
            table[Size] = table[0];
            _tables[next++] = table;
        }
        _rung = new int[Counts[^1] + 1];
        for (int n = 0, r = 0; n < _rung.Length; n++)
        {
            while (r + 1 < Counts.Length && Counts[r + 1] <= n) r++;
            _rung[n] = Counts[r] <= n ? r : -1;
        }
    }

    public long Bytes => (long)_tables.Length * (Size + 1) * sizeof(float);

    /// The tables to read for a note of `step` cycles per output sample: the rung below, the rung, and how
    /// far the rung's newest harmonics have faded in.
    public Selection Select(double step)
    {
        double room = step > 0 ? 0.5 / step : Counts[^1];
        if (room < 1) return new Selection(Silence, Silence, 0f);
        int whole = room >= _rung.Length ? _rung.Length - 1 : (int)room;
        int rung = _rung[whole];
        if (rung + 1 >= Counts.Length) return new Selection(_tables[rung], _tables[rung], 1f);
        int low = Counts[rung], high = Counts[rung + 1];
        float fade = (float)Math.Min(1.0, (room - low) / (high - low));
        return new Selection(rung > 0 ? _tables[rung - 1] : Silence, _tables[rung], fade);
    }

    /// The selected wave at phase 0..1.
    public static float Read(in Selection tables, double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        if (i > Mask) i = Mask;
        float frac = (float)(x - i);
        float lower = Read(tables.Lower, i, frac);
        return lower + (Read(tables.Upper, i, frac) - lower) * tables.Fade;
    }

    public readonly record struct Selection(float[] Lower, float[] Upper, float Fade);

    static readonly float[] Silence = new float[Size + 1];

    static float Read(float[] table, int i, float frac) => table[i] + (table[i + 1] - table[i]) * frac;

    static int[] BuildCounts(int largest)
    {
        var counts = new List<int>();
        for (int n = 1; n <= 32; n++) counts.Add(n);
        while (counts[^1] < largest) counts.Add(Math.Min(largest, (int)Math.Ceiling(counts[^1] * 1.2)));
        return counts.ToArray();
    }
}
