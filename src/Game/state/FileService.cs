/*
 * Writes and reads enciphered text in the data folder, and loads plain text from the content
 * folder without blocking. The data folder calls finish before they return and answer failure with
 * a log line and, for reads, an empty string. The background load runs as a routine and answers
 * through a callback kept in a field. A file name passes IsPlainFileName before it is joined to a
 * folder.
 */
using System.Collections;
using Korvane;
using Palisade.Engine;

namespace Tool;

/// Enciphered text files in the data folder, and plain files read from the content folder. Only a bare
/// file name is accepted, so no caller can reach outside those folders.
public sealed class FileService : Component
{
    Action<int, string, string>? _callback;

    public static FileService? instance { get; private set; }

    protected override void Awake() => instance = this;

    public void WriteFileTo(string filename, string jsonstr)
    {
        // A refused name or failed write is only logged; the caller gets no result to test.
        if (!IsPlainFileName(filename)) return;
        var path = Path.Combine(DataFolder(), filename);
        try
        {
            // No key is passed, so SaveKeySettings.FileKey applies, and reading needs that same
            // key.
            File.WriteAllText(path, EncryptDecipherTool.Encrypt(jsonstr));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTool.Error("could not write " + path + " : " + e.Message);
        }
    }

    public string ReadFileBy(string filename)
    {
        if (!IsPlainFileName(filename)) return "";
        var path = Path.Combine(DataFolder(), filename);
        LogTool.Log("pathfile : " + path);
        if (!File.Exists(path))
        {
            LogTool.Log("there is no file in path");
            return "";
        }
        try
        {
            var text = File.ReadAllText(path);
            if (text.Length == 0)
            {
                LogTool.Log("there is no words in file");
                return "";
            }
            return EncryptDecipherTool.Decipher(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogTool.Error("could not read " + path + " : " + e.Message);
            return "";
        }
        catch (Exception e) when (SaveValueCipher.IsDamage(e))
        {
            LogTool.Error("the file " + filename + " is damaged and was not read");
            return "";
        }
    }

    /// Reads a shipped file in the background; Incallback gets (1, name, text) or (2, name, error) once.
    public void ReadFileBy3W(string filename, Action<int, string, string> Incallback)
    {
        _callback = Incallback;
        if (!IsPlainFileName(filename))
        {
            // Refusal calls back at once, before this method returns, unlike a load that has to
            // wait.
            Incallback(2, filename, "not a plain file name");
            return;
        }
        StartRoutine(Loadfileby3W(filename));
    }

    IEnumerator Loadfileby3W(string filename)
    {
        var path = Path.Combine(GameEngine.Current?.Application.ContentRoot ?? "", filename);
        // A missing file surfaces as a failed task, so it ends in the error callback below.
        var request = File.ReadAllTextAsync(path);
        while (!request.IsCompleted) yield return null;
        var callback = _callback;
        if (request.IsCompletedSuccessfully)
        {
            callback?.Invoke(1, filename, request.Result);
            yield break;
        }
        // The task wraps its failure in an AggregateException, so the inner message is the useful
        // one; a cancelled task has no exception at all.
        var error = request.Exception?.InnerException?.Message ?? "the request was cancelled";
        callback?.Invoke(2, filename, error);
        LogTool.Log(filename + " is error : " + error);
    }

    static string DataFolder() => GameEngine.Current?.Application.DataDirectory ?? "";

    static bool IsPlainFileName(string? filename)
    {
        // The invalid characters differ by platform, and outside Windows they lack the backslash
        // and colon, so the separators are listed too. ".." holds no refused character and needs
        // its own test, while "a/b.txt" fails on its slash.
        bool plain = !string.IsNullOrEmpty(filename)
                     && filename != "." && filename != ".."
                     && filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
                     && filename.IndexOfAny(['/', '\\', ':']) < 0;
        if (!plain) LogTool.Error("refused a file name that is not a plain name: " + filename);
        return plain;
    }
}
