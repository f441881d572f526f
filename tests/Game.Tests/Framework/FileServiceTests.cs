/*
 * Checks that the file service stores text enciphered, refuses names that are not plain file
 * names, and hands shipped files to a callback. The constructor points both the data directory and
 * the content root at one fresh temporary folder before it adds the component, so a test can plant
 * or inspect files there directly. A memory log sink is attached for each test, and Dispose
 * removes it, ends the engine and then deletes the folder with its contents.
 */
using Palisade.Engine;
using Tool;
using Palisade.Tests.Support;

namespace Palisade.Game.Tests.Framework;

public class FileServiceTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("palisade-files-").FullName;
    readonly TestEngine _engine = new();
    readonly MemoryLogSink _log = new();
    readonly FileService _files;

    public FileServiceTests()
    {
        _engine.Engine.Application.DataDirectory = _folder;
        _engine.Engine.Application.ContentRoot = _folder;
        _files = new GameObject("files").AddComponent<FileService>();
        Palisade.Engine.Log.AddSink(_log);
    }

    public void Dispose()
    {
        Palisade.Engine.Log.RemoveSink(_log);
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void FilesAreWrittenEncipheredAndReadBack()
    {
        Assert.Same(_files, FileService.instance);
        _files.WriteFileTo("save.txt", "{\"gold\":\"12\"}");
        var raw = File.ReadAllText(Path.Combine(_folder, "save.txt"));
        Assert.Equal(EncryptDecipherTool.Encrypt("{\"gold\":\"12\"}"), raw);
        Assert.Equal("{\"gold\":\"12\"}", _files.ReadFileBy("save.txt"));
        Assert.Equal("", _files.ReadFileBy("missing.txt"));
        Assert.True(_log.Contains("there is no file in path"));
        File.WriteAllText(Path.Combine(_folder, "empty.txt"), "");
        Assert.Equal("", _files.ReadFileBy("empty.txt"));
        Assert.True(_log.Contains("there is no words in file"));
        // This text is not valid cipher text, so the read logs an error naming the file and gives
        // the empty string instead of throwing. The expected error is declared before the read
        // that provokes it.
        File.WriteAllText(Path.Combine(_folder, "broken.txt"), "###");
        ErrorLog.Expect("the file broken.txt is damaged");
        Assert.Equal("", _files.ReadFileBy("broken.txt"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/inner.txt")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b.txt")]
    public void OnlyPlainFileNamesAreAccepted(string name)
    {
        ErrorLog.Expect("refused a file name");
        _files.WriteFileTo(name, "x");
        Assert.Equal("", _files.ReadFileBy(name));
        var codes = new List<int>();
        // No frame runs here, so the refusal must reach the callback before ReadFileBy3W returns,
        // and exactly once, with code 2.
        _files.ReadFileBy3W(name, (code, _, _) => codes.Add(code));
        Assert.Equal(new[] { 2 }, codes);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.txt")));
        Assert.Empty(Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
        Assert.True(_log.Contains("refused a file name"));
    }

    [Fact]
    public void ShippedFilesArriveThroughTheCallbackOnce()
    {
        File.WriteAllText(Path.Combine(_folder, "sheet.json"), "[1,2]");
        var results = new List<(int, string, string)>();
        _files.ReadFileBy3W("sheet.json", (c, n, t) => results.Add((c, n, t)));
        // The answer arrives while frames run, so the loop steps the engine and sleeps a little
        // real time between steps. It gives up after 200 rounds, so a callback that does not come
        // fails the assertion below instead of hanging.
        for (int i = 0; i < 200 && results.Count == 0; i++)
        {
            _engine.Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(new[] { (1, "sheet.json", "[1,2]") }, results);
        results.Clear();
        _files.ReadFileBy3W("nothing.json", (c, n, t) => results.Add((c, n, t)));
        for (int i = 0; i < 200 && results.Count == 0; i++)
        {
            _engine.Frames(1);
            Thread.Sleep(1);
        }
        // A missing file still answers, once, with code 2, where a found file gives code 1.
        Assert.Single(results);
        Assert.Equal(2, results[0].Item1);
    }
}
