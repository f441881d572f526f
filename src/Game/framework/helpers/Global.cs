using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Xml.Serialization;
using Korvane;
using Palisade.Engine.Gui;

namespace Tool;

/// Shared helpers: random picks, list copies, enum conversions, number texts, angles, local-time stamps,
/// and the save-value cipher.
public static class Global
{
    public const float PRECISION = 0.000001f;

    static readonly DateTime _date = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    static readonly string[] Units = { "K", "M", "B", "T", "Q" };

    /// The save-value cipher key.
    public static string value => SaveKeySettings.SaveValueKey;

    public static string ConductEncryption(string input) => SaveValueCipher.Encrypt(input, value);

    /// ConductEncryption's text written into text, making no string; false when it does not fit.
    public static bool TryConductEncryption(ReadOnlySpan<char> input, Span<char> text, out int length) =>
        SaveValueCipher.TryEncrypt(input, value, text, out length);

    /// Fails with FormatException or CryptographicException on damaged text.
    public static string ConductDecrypt(string valueDense) => SaveValueCipher.Decrypt(valueDense, value);

    public static int Random(int minValue, int maxValue) => GameRun.Current.Random.Next(minValue, maxValue);

    public static T? ArrRandom<T>(List<T> list) => list.Count == 0 ? default : list[GameRun.Current.Random.Next(0, list.Count)];

    public static T? ArrRandom<T>(T[] array) => array.Length == 0 ? default : array[GameRun.Current.Random.Next(0, array.Length)];

    public static object? ArrRandom(IList list) => list.Count == 0 ? null : list[GameRun.Current.Random.Next(0, list.Count)];

    /// A new list in random order; the input is left empty.
    public static List<T> RandomSortList<T>(List<T> list)
    {
        var result = new List<T>(list.Count);
        while (list.Count > 0)
        {
            var item = list[GameRun.Current.Random.Next(0, list.Count)];
            result.Add(item);
            list.Remove(item);
        }
        return result;
    }

    public static List<T> CopyList<T>(List<T> list) => new(list);

    public static string ArrToString<T>(T[] array, string separator) => string.Join(separator, array);

    public static string ListToString<T>(List<T> list, string separator) => string.Join(separator, list);

    public static string GetEnumValueString<T>(T value) where T : struct, Enum =>
        Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// Case-sensitive; a text that names no member throws.
    public static T GetEnumByString<T>(string text) where T : struct, Enum => Enum.Parse<T>(text, ignoreCase: false);

    /// The sample only picks the type; any integer is accepted.
    public static T GetEnumByInt<T>(T sample, int value) where T : struct, Enum
    {
        _ = sample;
        return (T)Enum.ToObject(typeof(T), value);
    }

    public static int GetSingle(float x)
    {
        if (Math.Abs(x) < PRECISION) return 0;
        return x > 0 ? 1 : -1;
    }

    public static int GetSingle(int x) => Math.Sign(x);

    /// True when a and b have opposite signs.
    public static bool SingleIsZF(float a, float b) => a != 0 ? b / a < 0 : a / b < 0;

    /// Folds an angle into -180..180.
    public static float ChangAngle(float angle)
    {
        float r = Math.Abs(angle) % 360f;
        float folded = r > 180f ? r - 360f : r;
        return GetSingle(angle) * folded;
    }

    public static long GetTime() =>
        (long)Math.Round((LocalNow() - _date).TotalMilliseconds - 28800000d, MidpointRounding.AwayFromZero);

    public static long GetTodayTime() =>
        (long)Math.Round((LocalNow().Date - _date).TotalMilliseconds - 28800000d, MidpointRounding.AwayFromZero);

    public static long GetTomorrowTime() => GetTodayTime() + 86400000L;

    public static int GetDayOfWeek() => (int)LocalNow().DayOfWeek;

    public static int GetDir(Vector3 target, Vector3 me) => target.Z <= me.Z ? 2 : 3;

    /// Digits to drop and the unit for a number shown with at most len digits (units stop at "Q").
    public static int GetNumUnit(string text, int len, out string unit) => NumberUnits.Drop(text, len, Units, out unit);

    public static string SetNum(string text, int len) => NumberUnits.Grouped(text, len, Units);

    public static string SetNum(string text) => SetNum(text, 6);

    public static string SetNumToKMB(string text) => NumberUnits.TwoDecimals(text, Units);

    /// Counts a text from start to end over seconds on the timer tool's 0.02 s steps.
    public static void UpDateValue(UiTextField textObject, float seconds, double start, double end) =>
        CountText(textObject, seconds, start, end, static text => text);

    /// The same count, each shown value in the short number form.
    public static void UpDateValueForSetNum(UiTextField textObject, float seconds, double start, double end) =>
        CountText(textObject, seconds, start, end, StringHelper.SetNum);

    public static bool Vec3Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 0.005f;

    public static double Lerp(double start, double end, float t) => start + (end - start) * Math.Clamp(t, 0f, 1f);

    /// A copy through the XML serialiser of the declared type: only what it writes is copied.
    public static T DeepCopy<T>(T obj)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var stream = new MemoryStream();
        serializer.Serialize(stream, obj);
        stream.Position = 0;
        return (T)serializer.Deserialize(stream)!;
    }

    static void CountText(UiTextField textObject, float seconds, double start, double end, Func<string, string> shown)
    {
        void ShowEnd() => textObject.text = shown(end.ToString("0.###############", CultureInfo.InvariantCulture));
        var timers = TimerTool.Instance;
        if (timers is null)
        {
            // Before the timer tool is up there is nothing to count with; the player still sees the right value.
            ShowEnd();
            return;
        }
        timers.TweenValue(start, end, seconds,
            current => textObject.text = shown(current.ToString("0", CultureInfo.InvariantCulture)), false, ShowEnd);
    }

    static DateTime LocalNow() => DateTime.SpecifyKind(TimeHelper.Provider.GetLocalNow().DateTime, DateTimeKind.Unspecified);
}
